using Flanked.Engine;

namespace Flanked.Kits.Localization;

/// <summary>Looks a kit's text up in the game's <see cref="IKitTexts"/>, falling back to the kit's English.</summary>
public static class KitText
{
    /// <summary>The game's text for <paramref name="key"/>, or <paramref name="english"/> when there is no provider or no entry.</summary>
    public static string Get(EngineRuntime runtime, string key, string english)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var text = runtime.GetService<IKitTexts>()?.Find(key);
        return string.IsNullOrEmpty(text) ? english : text;
    }
}
