using Flanked.Kits.Localization;

namespace Flanked.Game.Tests.Kits;

/// <summary>A provider that knows a few keys, for the kits' fallback to their own English.</summary>
public sealed class FixedKitTexts(IReadOnlyDictionary<string, string?> texts) : IKitTexts
{
    public string? Find(string key) => texts.GetValueOrDefault(key);
}
