using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>Whether a tap belongs to the UI rather than to the hero's attack.</summary>
internal static class AttackInput
{
    public static bool IsPointerOverUi(Scene scene) => scene.UiEvents.IsPointerOverUi;
}
