/*
 * Checks the two ways LogText makes outside text fit one log line. Quote wraps a value in single
 * quotes and escapes control characters, quotes and backslashes; OneLine escapes line breaks but
 * leaves quotes as they are. Both cut huge input and state its full length.
 */
namespace Flanked.Engine.Tests.Services;

/// <summary>Outside text in a log line: it can neither start a line of its own nor make one huge.</summary>
public sealed class LogTextTests
{
    [Theory]
    [InlineData("Cap", "'Cap'")]
    [InlineData("", "''")]
    [InlineData("a\nflanked: error: forged", "'a\\nflanked: error: forged'")]
    [InlineData("tab\tand\rreturn\u0007", "'tab\\tand\\rreturn\\u0007'")]
    [InlineData("it's \\ here", "'it\\'s \\\\ here'")]
    public void A_quoted_value_stays_on_its_line(string value, string quoted) => Assert.Equal(quoted, LogText.Quote(value));

    [Fact]
    public void A_huge_value_is_cut_and_says_how_long_it_was()
    {
        var quoted = LogText.Quote(new string('x', 10_000_000));

        // The limit counts the characters between the quotes, and the closing quote comes before
        // the ellipsis, which keeps the cut mark outside the value.
        Assert.Equal($"'{new string('x', LogText.MaxQuoted)}'… (10000000 characters)", quoted);
    }

    [Theory]
    [InlineData("plain line", "plain line")]
    [InlineData("Saves live in /tmp/a\nflanked: info: forged", "Saves live in /tmp/a\\nflanked: info: forged")]
    [InlineData("quotes 'stay' as \"they are\"", "quotes 'stay' as \"they are\"")]
    public void A_message_is_one_line(string message, string line) => Assert.Equal(line, LogText.OneLine(message));

    [Fact]
    public void A_huge_message_is_cut()
    {
        var line = LogText.OneLine(new string('y', 5_000_000));

        Assert.StartsWith(new string('y', LogText.MaxLine) + "…", line);
        Assert.EndsWith("(cut from 5000000 characters)", line);
    }
}
