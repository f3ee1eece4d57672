using Flanked.Engine;
using Flanked.Kits.Localization;

namespace Flanked.Game.Services;

/// <summary>Gives the kits' screens their words from <see cref="LocalizationTable"/>, in the language the player chose.</summary>
public sealed class TableKitTexts : IKitTexts
{
    private readonly EngineRuntime _runtime;

    public TableKitTexts(EngineRuntime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    public string? Find(string key) =>
        key != null && LocalizationTable.Contains(key) ? LocalizationTable.Get(key, LanguageSwitch.Current(_runtime)) : null;
}
