namespace Flanked.Engine;

/// <summary>Where the engine and the game report what went wrong or what happened.</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message, Exception? exception = null);
}
