using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    private static readonly Rgba HealthBarBack = Rgba.FromHex("#140C10CC");
    private static readonly Rgba HealthBarFill = Rgba.FromHex("#E0524F");

    /// <summary>
    /// The two enemies under their parent, their sound objects, the effect templates they copy, the live score
    /// and the ammunition counter. The hero goes on the layer the enemies' reach test looks at.
    /// </summary>
    private static void BuildEnemies(Scene scene, CharacterPlayer player, EnemySceneSettings settings)
    {
        player.GameObject.Layer = EnemyActor.ReachLayer;

        // Effect templates wait under an inactive holder; their copies are made active, at the root.
        var prefabs = scene.Create("Prefabs");
        prefabs.SetActive(false);
        var death = BuildDeathEffect(scene, prefabs.Transform);
        // Only the dead enemy holds its effect, and it is gone long before the effect's two seconds are up.
        scene.ReuseCopiesOf(death);
        var spark = BuildSpark(scene, prefabs.Transform, settings);
        // One pool for both enemies and their successors: each throws at most one burst per spark lifetime.
        var sparks = scene.Create("SparkPool").AddComponent<EffectPool>();
        sparks.Template = spark;
        sparks.Capacity = 2;
        sparks.Lifetime = AxeStrike.SparkLifetime;

        var numbers = BuildDamageNumbers(scene);
        var slash = player.GameObject.GetComponentInChildren<SlashArc>(includeInactive: true);

        var parent = scene.Create("Enemies");
        parent.Tag = EnemyTags.EnemyParentt;
        scene.Create("SliderAnim", parent.Transform).Tag = EnemyTags.SliderAnim;

        var sounds = scene.Create("EnemySounds").Transform;
        EnemySound(scene, sounds, "LeftHitSound", EnemyTags.Blood, SoundClips.Hit);
        EnemySound(scene, sounds, "RightHitSound", EnemyTags.BloodS1right, SoundClips.Hit);
        EnemySound(scene, sounds, "RightBlowSound", EnemyTags.BlowS1right, SoundClips.Blood);
        EnemySound(scene, sounds, "LevelUpSound", EnemyTags.UpSound1, SoundClips.LevelUp);

        var left = BuildEnemy<EnemyLeft>(scene, parent.Transform, SceneTags.SpawnL, SceneTags.Enemy, EnemyTags.Axe1, EnemyLook.Left, settings, death, sparks, numbers, slash);
        left.moveSpeed = settings.LeftSpeed;
        var right = BuildEnemy<EnemyRight>(scene, parent.Transform, SceneTags.SpawnR, SceneTags.EnemyR, EnemyTags.Axe1right, EnemyLook.Right, settings, death, sparks, numbers, slash);
        right.moveSpeed = settings.RightSpeed;
        // Each successor is a copy of the enemy it replaces; the one two kills back, long gone, lends its instances.
        scene.ReuseCopiesOf(left.GameObject);
        scene.ReuseCopiesOf(right.GameObject);

        scene.Create("Score").AddComponent<Score>();
        scene.Create("BulletsCounter").AddComponent<bulletsCounter>();
    }

    private static T BuildEnemy<T>(Scene scene, Transform parent, string spawnTag, string tag, string axeTag, EnemyLook look,
        EnemySceneSettings settings, GameObject deathEffect, EffectPool sparks, DamageNumbers numbers, SlashArc? slash) where T : EnemyActor, new()
    {
        // Both sides stand turned half round, so the reach test (along the right axis on the right, against it on
        // the left) points at the hero; the spawn points turn the same way, since successors take their rotation.
        var spawn = scene.FindWithTag(spawnTag) ?? throw new InvalidOperationException($"The Main scene has no spawn point tagged {spawnTag}.");
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        spawn.Transform.Rotation = turned;
        var isRight = typeof(T) == typeof(EnemyRight);
        // +1 when the enemy walks towards larger x. Local +x points the other way, the root being turned.
        var facing = isRight ? -1f : 1f;

        var root = scene.Create(typeof(T).Name, spawn.Transform.Position, parent);
        root.Tag = tag;
        root.Transform.Rotation = turned;
        var body = root.AddComponent<Body3D>();
        body.FreezeRotation = true;
        body.Mass = settings.Mass;
        var box = root.AddComponent<BoxCollider3D>();
        box.Size = settings.BodySize;
        box.Center = new Vector3(facing * settings.BodySize.X * 0.5f, settings.BodySize.Y * 0.5f, 0f);
        var enemy = root.AddComponent<T>();

        var reaction = new HitReaction { Enemy = enemy, Numbers = numbers, Slash = slash };
        // Turned towards the camera, the figure shows its local -z on the left and its +z on the right.
        var figure = EnemyFigureBuilder.Build(scene, root.Transform, look, reaction, near: isRight ? 1f : -1f);
        var drawnBack = new Vector3(facing * settings.FigureBack, 0f, 0f);
        figure.Root.Transform.LocalPosition = new Vector3(facing * settings.BodySize.X * 0.5f, 0f, -settings.FigureDepth) + drawnBack;
        // World yaw: 0 faces +x; the figure turns its front part way towards the camera.
        var worldYaw = (isRight ? 180f - settings.FigureTurn : settings.FigureTurn) * MathF.PI / 180f;
        figure.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, worldYaw);

        var axe = scene.Create("Axe", root.Transform);
        axe.Tag = axeTag;
        var axeBody = axe.AddComponent<Body3D>();
        axeBody.IsKinematic = true;
        axeBody.UseGravity = false;
        var axeBox = axe.AddComponent<BoxCollider3D>();
        axeBox.Size = settings.AxeHitBox;
        axeBox.IsTrigger = true;
        // The first attack arms it; until then a walking enemy's axe cuts nothing.
        axeBox.Enabled = false;
        var strike = figure.Root.AddComponent<AxeStrike>();
        strike.Blade = figure.Blade;
        strike.HitBox = axe.Transform;
        strike.Body = root.Transform;
        strike.Sparks = sparks;
        strike.DrawnBack = drawnBack;

        var blood = BuildBlood(scene, root.Transform, facing, settings, look);
        reaction.Blood = blood.GetComponent<ParticleBurst>();
        reaction.Impact = BuildImpact(scene, root.Transform, blood.Transform.LocalPosition);

        // Over the drawn figure, which stands back from the body, so the bar names the one it belongs to.
        var over = figure.Root.Transform.Position.X - root.Transform.Position.X;
        var (bar, fill) = BuildHealthBar(scene, root.Transform, settings, over);

        enemy._enemy.healthSlider = fill;
        enemy._enemy.healthSliderActive = bar;
        enemy.blood = blood;
        enemy.enemyTemplates = [root];
        enemy.effectPref = [deathEffect];
        return enemy;
    }

    private static GameObject BuildBlood(Scene scene, Transform enemy, float facing, EnemySceneSettings settings, EnemyLook look)
    {
        var blood = scene.Create("Blood", enemy);
        blood.Transform.LocalPosition = new Vector3(facing * settings.BodySize.X * 0.5f, 1.35f, 0f);
        var burst = Burst(scene, blood, 12, look.Blood, Rgba.Transparent);
        burst.SpeedMin = 1.2f;
        burst.SpeedMax = 3.4f;
        // Sprayed back and up, away from the blow.
        burst.DirectionDegrees = facing > 0 ? 120f : 60f;
        burst.SpreadDegrees = 55f;
        burst.Gravity = 7f;
        burst.Lifetime = 0.6f;
        burst.StartSize = 0.13f;
        burst.EndSize = 0.05f;
        return blood;
    }

    /// <summary>The star where the hero's blows land: at the body's front, level with the blood.</summary>
    private static ImpactBurst BuildImpact(Scene scene, Transform enemy, Vector3 at)
    {
        var impact = scene.Create("Impact", enemy);
        impact.Transform.LocalPosition = at;
        var star = scene.Create("ImpactStar", impact.Transform).AddComponent<SpriteShape>();
        star.Kind = ShapeKind.Polygon;
        star.Points = ImpactBurst.StarPoints(0.34f);
        star.SortingLayer = "Effects";
        star.SortingOrder = 5;
        star.Enabled = false;
        return (ImpactBurst)impact.AddComponent(new ImpactBurst { Star = star });
    }

    /// <summary>Four reused texts, enough for the quickest run of blows to rise apart.</summary>
    private static DamageNumbers BuildDamageNumbers(Scene scene)
    {
        var pool = scene.Create("DamageNumbers");
        var texts = new TextShape[4];
        for (var i = 0; i < texts.Length; i++)
        {
            var text = scene.Create($"DamageNumber{i}", pool.Transform).AddComponent<TextShape>();
            text.FontSize = 0.42f;
            text.Bold = true;
            text.OutlineColor = Rgba.FromHex("#2B2233");
            text.OutlineWidth = 0.05f;
            text.SortingLayer = "Effects";
            text.SortingOrder = 10;
            text.Enabled = false;
            texts[i] = text;
        }
        return (DamageNumbers)pool.AddComponent(new DamageNumbers { Texts = texts });
    }

    private static (GameObject Bar, UiImage Fill) BuildHealthBar(Scene scene, Transform enemy, EnemySceneSettings settings, float over)
    {
        var bar = scene.Create("HealthBar", enemy);
        bar.Layer = Layers.UI;
        // Under the HUD's canvas, so panels cover the bars.
        bar.AddComponent<UiCanvas>().SortOrder = -1;
        var rect = bar.AddComponent<UiRect>().Set(0, 0, settings.HealthBarSize.X, settings.HealthBarSize.Y);
        bar.AddComponent<UiImage>().Color = HealthBarBack;
        var anchor = enemy.GameObject.AddComponent<HealthBarAnchor>();
        anchor.Bar = rect;
        anchor.Offset = new Vector3(over, settings.HealthBarHeight, 0f);

        var fillObject = scene.Create("healthSlider", bar.Transform);
        fillObject.Layer = Layers.UI;
        fillObject.AddComponent<UiRect>().Set(3, 3, -6, -6, UiAnchor.Fill);
        var fill = fillObject.AddComponent<UiImage>();
        fill.Color = HealthBarFill;
        return (bar, fill);
    }

    private static GameObject BuildDeathEffect(Scene scene, Transform holder)
    {
        var effect = scene.Create("DeathEffect", holder);
        var chunks = scene.Create("Chunks", effect.Transform);
        var gore = Burst(scene, chunks, 16, Rgba.FromHex("#C0283CF0"), Rgba.FromHex("#EDE3C8F0"));
        gore.BurstOnFirstFrame = true;
        gore.SpeedMin = 1.5f;
        gore.SpeedMax = 4.5f;
        gore.SpreadDegrees = 80f;
        gore.Gravity = 8f;
        gore.Lifetime = 0.9f;
        gore.StartSize = 0.16f;
        gore.EndSize = 0.06f;

        var flash = scene.Create("Flash", effect.Transform);
        var ring = Burst(scene, flash, 1, Rgba.FromHex("#FFF1C4B4"), Rgba.Transparent);
        ring.BurstOnFirstFrame = true;
        ring.SpeedMin = 0f;
        ring.SpeedMax = 0f;
        ring.Gravity = 0f;
        ring.Lifetime = 0.35f;
        ring.StartSize = 0.4f;
        ring.EndSize = 2.2f;
        return effect;
    }

    private static GameObject BuildSpark(Scene scene, Transform holder, EnemySceneSettings settings)
    {
        var spark = scene.Create("Spark", holder);
        spark.Tag = EnemyTags.EnemySpark;
        var trigger = spark.AddComponent<SphereCollider3D>();
        trigger.Radius = settings.SparkRadius;
        trigger.IsTrigger = true;
        var burst = Burst(scene, spark, 8, Rgba.FromHex("#FFE27A"), Rgba.FromHex("#FF9A3C"));
        burst.BurstOnFirstFrame = true;
        burst.SpeedMin = 2f;
        burst.SpeedMax = 5f;
        burst.SpreadDegrees = 75f;
        burst.Gravity = 9f;
        burst.Lifetime = 0.3f;
        burst.StartSize = 0.08f;
        burst.EndSize = 0.02f;
        return spark;
    }

    /// <summary>A burst of <paramref name="count"/> round shapes; with a second colour, every other shape takes it.</summary>
    private static ParticleBurst Burst(Scene scene, GameObject owner, int count, Rgba color, Rgba alternate)
    {
        var shapes = new SpriteShape[count];
        for (var i = 0; i < count; i++)
        {
            var shape = scene.Create($"{owner.Name}Bit{i}", owner.Transform).AddComponent<SpriteShape>();
            shape.Kind = ShapeKind.Ellipse;
            shape.SortingLayer = "Effects";
            shape.Color = alternate.A > 0 && i % 2 == 1 ? alternate : color;
            shape.Enabled = false;
            shapes[i] = shape;
        }
        var burst = owner.AddComponent<ParticleBurst>();
        burst.Particles = shapes;
        burst.Seed = owner.Name.Length + count;
        return burst;
    }

    private static void EnemySound(Scene scene, Transform parent, string name, string tag, string clip)
    {
        var go = scene.Create(name, parent);
        go.Tag = tag;
        go.AddComponent<AudioSource>().Clip = clip;
    }
}
