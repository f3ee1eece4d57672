namespace Flanked.Kits.Advertising;

/// <summary>
/// What the game asks of an advertising network's client. The house-ad client serves it in the window; a test
/// puts its own in place through <see cref="AdClient.Of"/>. Main thread only; results arrive in a later frame.
/// </summary>
public interface IAdClient
{
    /// <summary>True once initialisation has completed and shows may be asked for.</summary>
    bool IsInitialized { get; }

    /// <summary>True while an advertisement is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Real seconds since the last advertisement ended, or null when none has been shown.</summary>
    float? SecondsSinceLastShow { get; }

    /// <summary>Makes <paramref name="placementId"/> known, as a network has its placements configured.</summary>
    void DefinePlacement(string placementId, AdFormat format);

    /// <summary>Starts initialisation with the network's identifier of this game (null for local mode); later calls change nothing.</summary>
    void Initialize(string? gameId, bool testMode);

    /// <summary>True when an advertisement can be shown now; with a placement, one of that placement.</summary>
    bool IsReady(string? placementId = null);

    /// <summary>Shows <paramref name="placementId"/>; <paramref name="onResult"/> runs once, on the main thread in a later frame.</summary>
    void Show(string placementId, Action<ShowResult> onResult);
}
