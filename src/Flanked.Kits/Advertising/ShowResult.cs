namespace Flanked.Kits.Advertising;

/// <summary>How a shown advertisement ended, as the client reports it.</summary>
public enum ShowResult
{
    /// <summary>It could not be shown (not ready, not initialised, interrupted, or the network failed).</summary>
    Failed = 0,

    /// <summary>The player closed it before the end.</summary>
    Skipped = 1,

    /// <summary>It ran to the end.</summary>
    Finished = 2,
}
