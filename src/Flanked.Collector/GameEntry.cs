namespace Flanked.Collector;

/// <summary>One game that may send events: its id (the path of its endpoint) and its key.</summary>
public sealed class GameEntry
{
    public string Id { get; set; } = "";

    public string Key { get; set; } = "";

    public void Validate()
    {
        if (Id.Length is 0 or > 64 || !Id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            throw new InvalidOperationException($"Collector:Games: the id \"{Id}\" must be 1 to 64 letters, digits, '-' or '_'.");
        // The key is never repeated in the message.
        if (Key.Length < 16) throw new InvalidOperationException($"Collector:Games: the key of \"{Id}\" must be at least 16 characters.");
    }
}
