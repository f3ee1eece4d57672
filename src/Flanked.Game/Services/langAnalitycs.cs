using Flanked.Engine;

namespace Flanked.Game.Services;

/// <summary>Reports the language the player picks on the language panel; switching the interface is <see cref="LanguageSwitch"/>'s.</summary>
public sealed class langAnalitycs : Component
{
    public void ru() => GameAnalytics.Log(Runtime, "RU");

    public void eng() => GameAnalytics.Log(Runtime, "ENG");

    public void Germany() => GameAnalytics.Log(Runtime, "Germany");

    public void Japan() => GameAnalytics.Log(Runtime, "Japan");

    public void Korean() => GameAnalytics.Log(Runtime, "Korean");

    public void Italy() => GameAnalytics.Log(Runtime, "Italy");
}
