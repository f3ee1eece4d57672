/*
 * Checks how DataFolder.Resolve picks the data folder: an explicit override first, then
 * XDG_DATA_HOME if it is absolute, then the home folder. The environment is passed in as a lookup,
 * so each case supplies its own values.
 */
using Flanked.Desktop.Hosting;

namespace Flanked.Desktop.Tests.Hosting;

public sealed class DataFolderTests
{
    public sealed record Case(string Label, string? Override, string? XdgDataHome, string? Home, string Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The override is used without the 'flanked' subfolder that the other two sources get.
    /// Expected paths are built with Path so that they match the platform's form.
    /// </summary>
    public static TheoryData<Case> Cases() =>
    [
        new("--data-dir wins", "/srv/saves", "/xdg", "/home/p", Path.GetFullPath("/srv/saves")),
        new("XDG_DATA_HOME when set", null, "/xdg", "/home/p", Path.Combine("/xdg", "flanked")),
        new("relative XDG_DATA_HOME is ignored", null, "relative/dir", "/home/p", Path.Combine("/home/p", ".local", "share", "flanked")),
        new("home fallback", null, null, "/home/p", Path.Combine("/home/p", ".local", "share", "flanked")),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_xdg_folder_in_order(Case c)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = c.XdgDataHome, ["HOME"] = c.Home };

        Assert.Equal(c.Expected, DataFolder.Resolve(c.Override, name => env.GetValueOrDefault(name), xdgLayout: true));
    }

    [Fact]
    public void A_relative_data_dir_becomes_absolute()
    {
        // The lookup answers null for each name, so the result rests on the override alone.
        var resolved = DataFolder.Resolve("saves", _ => null);

        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith("saves", resolved);
    }
}
