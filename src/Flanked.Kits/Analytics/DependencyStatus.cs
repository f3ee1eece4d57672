namespace Flanked.Kits.Analytics;

/// <summary>What the insights platform's dependency check found.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the platform needs is there (or was put there by the check).</summary>
    Available,

    /// <summary>The runtime has no data folder: nothing can be collected to disk.</summary>
    UnavailableNoStorage,

    /// <summary>The data folder exists but cannot be written.</summary>
    UnavailableNotWritable,
}
