/*
 * Builds the Main scene's sound objects, each holding one audio source made by Source, and hands
 * them out in three ways. BuildAudio returns the music, ambience, score and death sources as a
 * MainSceneAudio and sets two fields on the player, while the remaining effects are reached by
 * name or tag. BuildHeroSounds puts the hero's own sounds in a component on the hero. CloseSound
 * looks its source up by name, so panels that call it must be built after BuildAudio.
 */
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Animation;
using Flanked.Game.Run;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// The hero must already carry its animator, weapon controls and firearm, because
    /// BuildHeroSounds throws without them.
    /// </summary>
    private static MainSceneAudio BuildAudio(Scene scene, CharacterPlayer player)
    {
        var music = scene.Create("Music");
        // Sized from the clip list, so a clip added there gets a track here. Names count from 1:
        // Track1 plays Music[0].
        var tracks = new AudioSource[MainSceneClips.Music.Count];
        for (var i = 0; i < tracks.Length; i++)
        {
            // One of the first two starts on the controller's first frame.
            tracks[i] = Source(scene, $"Track{i + 1}", music.Transform, MainSceneClips.Music[i], loop: true);
            tracks[i].Volume = 0.55f;
        }

        var main = Source(scene, "MainAudio", null, MainSceneClips.Ambience, loop: true);
        main.Volume = 0.35f;
        // The music tracks leave this unset and wait for their controller; the ambience needs
        // nobody to start it.
        main.PlayOnCreated = true;

        var effects = scene.Create("Effects").Transform;
        var score = Source(scene, "ScoreSound", effects, MainSceneClips.Score);
        var scoreAnimation = Source(scene, "ScoreAnimSound", effects, MainSceneClips.ScoreAnimation);
        var die = Source(scene, "DieSound", effects, MainSceneClips.Death);
        // Playing it gives no sound until something clears Mute.
        die.Mute = true;
        var blood = Source(scene, "BloodSound", effects, MainSceneClips.Blood);
        // This source is not part of the returned set, so the tag is how other code can pick it
        // out.
        blood.GameObject.Tag = SceneTags.BloodExplose;
        Source(scene, SceneObjectNames.Open, effects, MainSceneClips.Open);
        // The player gets the object, not the source. CloseSound finds this same object by its
        // name, so renaming it makes the panels' builders throw.
        player.closeSound = Source(scene, SceneObjectNames.Close, effects, MainSceneClips.Close).GameObject;
        Source(scene, SceneObjectNames.Purchase, effects, MainSceneClips.Purchase);
        // The shop's and the daily reward's sounds, found by name when they play.
        Source(scene, SceneObjectNames.ShopOpen, effects, MainSceneClips.Open);
        Source(scene, SceneObjectNames.RewardSnd, effects, MainSceneClips.Reward);
        Source(scene, SceneObjectNames.CoinGet, effects, MainSceneClips.Coin);
        Source(scene, SceneObjectNames.CoinStart, effects, MainSceneClips.Click);
        Source(scene, SceneObjectNames.CoinFx, effects, MainSceneClips.Coin);

        BuildHeroSounds(scene, player, effects);

        // The same source also goes into the returned MainSceneAudio, so a volume change through
        // either one is heard by both.
        player._audio.main = main;
        return new MainSceneAudio(tracks, main, score, scoreAnimation, die);
    }

    /// <summary>The scene's close sound, which every panel's Close plays.</summary>
    private static AudioSource CloseSound(Scene scene) =>
        scene.FindIncludingInactive(SceneObjectNames.Close)?.GetComponent<AudioSource>()
        ?? throw new InvalidOperationException("A panel's Close sounds the scene's close sound, which the scene lacks.");

    /// <summary>
    /// Searches below the hero, inactive objects included, so a weapon that is switched off at
    /// build time is still found.
    /// </summary>
    private static void BuildHeroSounds(Scene scene, CharacterPlayer player, Transform effects)
    {
        var hero = player.GameObject;
        var animator = hero.GetComponentInChildren<Animator>(includeInactive: true);
        var weapons = hero.GetComponentInChildren<WeaponControls>(includeInactive: true);
        var firearm = hero.GetComponentInChildren<Firearm>(includeInactive: true);
        // Checked before any source is made, so a hero lacking a part stops the build here instead
        // of failing when a sound is due.
        if (animator == null || weapons == null || firearm == null) throw new InvalidOperationException("The hero's sounds need the kit's animator, weapon controls and firearm.");
        // The component is filled in before it is attached, so it never sits on the hero with
        // these references missing.
        hero.AddComponent(new HeroSounds
        {
            player = player,
            rigAnimator = animator,
            weapons = weapons,
            swingSound = Source(scene, "SwingSound", effects, MainSceneClips.Swing),
            jumpSound = Source(scene, "JumpSound", effects, MainSceneClips.Jump),
            landSound = Source(scene, "LandSound", effects, MainSceneClips.Land),
            firearm = firearm,
            // Two take turns: a shot is over before its source comes round again, so none is cut off.
            shotSounds = [Source(scene, "ShotSound1", effects, MainSceneClips.Shot), Source(scene, "ShotSound2", effects, MainSceneClips.Shot)],
        });
    }

    /// <summary>
    /// One new object per source; its name is what lookups go by, so keep names distinct.
    /// </summary>
    private static AudioSource Source(Scene scene, string name, Transform? parent, string clip, bool loop = false)
    {
        var source = scene.Create(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
