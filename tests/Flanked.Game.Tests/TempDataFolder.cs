namespace Flanked.Game.Tests;

/// <summary>A data folder of its own, for games that relaunch on it; deleted afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder(string prefix) => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A store still closing keeps the folder; the temp folder is cleaned in time anyway.
        }
    }
}
