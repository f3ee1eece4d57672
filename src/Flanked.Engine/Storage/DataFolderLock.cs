using System.Globalization;

namespace Flanked.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder while one is using it: a lock file in the folder held open
/// with no sharing until <see cref="Dispose"/>. The operating system drops the lock when the process ends, however
/// it ends, so a crash leaves nothing that blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name; it stays in the folder between runs and holds the last owner's process id.</summary>
    public const string FileName = "flanked.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock file's full path.</summary>
    public string FilePath => _stream.Name;

    /// <summary>Takes the lock on <paramref name="folder"/> (which must exist).</summary>
    /// <returns>
    /// <see cref="DataFolderLockResult.Held"/> with the lock; <see cref="DataFolderLockResult.InUse"/> when another
    /// process (or another holder in this one) has it; <see cref="DataFolderLockResult.Unavailable"/> when no lock
    /// file can be made there (a missing or read-only folder), with the reason in <paramref name="problem"/>.
    /// </returns>
    public static DataFolderLockResult TryAcquire(string folder, out DataFolderLock? held, out string problem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        held = null;
        problem = "";
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            problem = $"{path} is a folder, not a lock file";
            return DataFolderLockResult.Unavailable;
        }
        if (FileIdentity.IsSpecial(path))
        {
            problem = FileIdentity.SpecialFileProblem(path);
            return DataFolderLockResult.Unavailable;
        }
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (Exception ex) when (ex is DirectoryNotFoundException or UnauthorizedAccessException or PathTooLongException)
        {
            problem = ex.Message;
            return DataFolderLockResult.Unavailable;
        }
        catch (IOException ex) when (Directory.Exists(folder) && File.Exists(path))
        {
            // The file is there and could not be opened without sharing: someone holds it.
            problem = ex.Message;
            return DataFolderLockResult.InUse;
        }
        catch (IOException ex)
        {
            problem = ex.Message;
            return DataFolderLockResult.Unavailable;
        }
        WriteOwner(stream);
        held = new DataFolderLock(stream);
        return DataFolderLockResult.Held;
    }

    /// <summary>The message a refused second copy shows.</summary>
    public static string InUseMessage(string folder) =>
        $"Another copy of Flanked is already using the data folder {folder}. Close it first, or start this one with --data-dir and another folder.";

    // For a person looking at the folder; nothing reads it back, since a held lock cannot be opened to read.
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(text);
            stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or NotSupportedException)
        {
            // The lock is what matters; a full disk that cannot take a few bytes does not undo it.
        }
    }

    /// <summary>Releases the lock; the file stays for the next start.</summary>
    public void Dispose() => _stream.Dispose();
}
