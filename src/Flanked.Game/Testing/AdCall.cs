using Flanked.Kits.Advertising;

namespace Flanked.Game.Testing;

/// <summary>
/// One call the game made of a <see cref="FakeAdClient"/>, or one result it handed back. <see cref="Method"/> is one of
/// the <c>const</c> names here; the game identifier given to <see cref="Initialize"/> is not kept.
/// </summary>
public sealed record AdCall(string Method, string? Placement = null, AdFormat? Format = null, ShowResult? Result = null)
{
    public const string Initialize = nameof(IAdClient.Initialize);
    public const string DefinePlacement = nameof(IAdClient.DefinePlacement);
    public const string IsReady = nameof(IAdClient.IsReady);
    public const string Show = nameof(IAdClient.Show);

    /// <summary>Not a call of the game's: the result delivered to its handler, at the start of the frame it arrived in.</summary>
    public const string Delivered = nameof(Delivered);
}
