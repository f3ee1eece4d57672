using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Animation;
using Flanked.Game.Run;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    private static MainSceneAudio BuildAudio(Scene scene, CharacterPlayer player)
    {
        var music = scene.Create("Music");
        var tracks = new AudioSource[MainSceneClips.Music.Count];
        for (var i = 0; i < tracks.Length; i++)
        {
            // One of the first two starts on the controller's first frame.
            tracks[i] = Source(scene, $"Track{i + 1}", music.Transform, MainSceneClips.Music[i], loop: true);
            tracks[i].Volume = 0.55f;
        }

        var main = Source(scene, "MainAudio", null, MainSceneClips.Ambience, loop: true);
        main.Volume = 0.35f;
        main.PlayOnCreated = true;

        var effects = scene.Create("Effects").Transform;
        var score = Source(scene, "ScoreSound", effects, MainSceneClips.Score);
        var scoreAnimation = Source(scene, "ScoreAnimSound", effects, MainSceneClips.ScoreAnimation);
        var die = Source(scene, "DieSound", effects, MainSceneClips.Death);
        die.Mute = true;
        var blood = Source(scene, "BloodSound", effects, MainSceneClips.Blood);
        blood.GameObject.Tag = SceneTags.BloodExplose;
        Source(scene, SceneObjectNames.Open, effects, MainSceneClips.Open);
        Source(scene, SceneObjectNames.Purchase, effects, MainSceneClips.Purchase);
        // The shop's and the daily reward's sounds, found by name when they play.
        Source(scene, SceneObjectNames.ShopOpen, effects, MainSceneClips.Open);
        Source(scene, SceneObjectNames.RewardSnd, effects, MainSceneClips.Reward);
        Source(scene, SceneObjectNames.CoinGet, effects, MainSceneClips.Coin);
        Source(scene, SceneObjectNames.CoinStart, effects, MainSceneClips.Click);
        Source(scene, SceneObjectNames.CoinFx, effects, MainSceneClips.Coin);

        BuildHeroSounds(scene, player, effects);

        player._audio.main = main;
        return new MainSceneAudio(tracks, main, score, scoreAnimation, die);
    }

    private static void BuildHeroSounds(Scene scene, CharacterPlayer player, Transform effects)
    {
        var hero = player.GameObject;
        var animator = hero.GetComponentInChildren<Animator>(includeInactive: true);
        var weapons = hero.GetComponentInChildren<WeaponControls>(includeInactive: true);
        if (animator == null || weapons == null) throw new InvalidOperationException("The hero's sounds need the kit's animator and weapon controls.");
        hero.AddComponent(new HeroSounds
        {
            player = player,
            rigAnimator = animator,
            weapons = weapons,
            swingSound = Source(scene, "SwingSound", effects, MainSceneClips.Swing),
            jumpSound = Source(scene, "JumpSound", effects, MainSceneClips.Jump),
            landSound = Source(scene, "LandSound", effects, MainSceneClips.Land),
        });
    }

    private static AudioSource Source(Scene scene, string name, Transform? parent, string clip, bool loop = false)
    {
        var source = scene.Create(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
