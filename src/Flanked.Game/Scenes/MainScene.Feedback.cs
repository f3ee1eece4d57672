using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Run;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>Reddish, so the hero's flash reads as being hurt rather than as a blink.</summary>
    private static readonly Rgba HeroHurt = new(255, 96, 96);

    /// <summary>
    /// The camera's shake with its switch on the settings card, and the hero's flash when hurt (no knock-back: the
    /// hero's object is its physics body). The enemies' figures carry their own flash and shove.
    /// </summary>
    private static void BuildHitFeedback(Scene scene, CharacterPlayer player)
    {
        var camera = Camera.Main(scene) ?? throw new InvalidOperationException("The screen shake needs the main camera.");
        var shake = camera.GameObject.AddComponent<CameraShake>();
        var card = scene.FindIncludingInactive("SettingsCard")
            ?? throw new InvalidOperationException("The shake switch belongs on the settings card, which the scene lacks.");
        shake.shakeToggle = Toggle(scene, "ShakeToggle", card.Transform, "Shake", 350, 402, 250, 96, shake, nameof(CameraShake.ScreenShake));

        camera.GameObject.AddComponent<HitStop>();
        camera.GameObject.AddComponent(new DeathCamera { hero = player });
        player.GameObject.AddComponent(new HitFlash { hero = player, flashColor = HeroHurt, knockDirection = default, shake = 0.6f });
    }
}
