/*
 * Builds the popup demo scene in one pass from a PopupDemoSettings value. The inactive templates
 * come first, explosion before projectile, because the projectile, the target, the turret and the
 * panels keep references to them. The camera precedes the target, whose readout turns to face it,
 * and the target precedes the turret, which aims at it. The panels come last and receive the
 * finished objects. Nothing here runs per frame: after Build returns, the components it attached
 * do the work.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Popups;

namespace Flanked.Game.Scenes;

/// <summary>
/// The hit-point popup demo: a turret on a stand fires at a target; every hit throws off a popup. Panels on
/// the left (popup style), top right (camera views) and below it (rate of fire, damage or heal).
/// </summary>
public static class PopupDemoScene
{
    public const string TargetName = "Player";
    public const string TurretName = "Turret";
    public const string TurretStandName = "Turret Stand";
    /// <summary>
    /// Taken from HPScript, so the camera object created here and the name that script holds cannot
    /// drift apart.
    /// </summary>
    public const string CameraName = HPScript.CameraName;
    public const string PanelsName = "Panels";
    public const string PopupTemplateName = "HPParticle";
    public const string ProjectileTemplateName = "Projectile";
    public const string ExplosionTemplateName = "Explosion";

    /// <summary>
    /// Half a turn about the vertical axis: local +Z becomes -Z and +X becomes -X, while Y is kept,
    /// so text stays upright.
    /// </summary>
    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public static void Build(Scene scene) => Build(scene, PopupDemoSettings.Default);

    /// <summary>
    /// The three checks run before anything is created, so a rejected call leaves the scene
    /// untouched. Without the view check, CreateCamera would call Math.Clamp with a maximum of -1
    /// below its minimum of 0, which throws a less helpful exception.
    /// </summary>
    public static void Build(Scene scene, PopupDemoSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Views.Count == 0) throw new ArgumentException("The popup demo needs at least one camera view.", nameof(settings));

        // Templates wait under an inactive holder: they are never simulated or drawn, their copies are.
        var templates = scene.Create("Templates");
        templates.SetActive(false);
        var popup = CreatePopupTemplate(scene, settings, templates.Transform);
        var explosion = CreateExplosionTemplate(scene, settings, templates.Transform);
        var projectile = CreateProjectileTemplate(scene, settings, explosion, templates.Transform);

        var camera = CreateCamera(scene, settings);
        CreateGround(scene);
        var target = CreateTarget(scene, settings, popup, camera.GameObject);
        var turret = CreateTurret(scene, settings, target, projectile);

        // All three panels sit on one object. They are given the template objects themselves
        // rather than live copies, and the live target, turret and camera script.
        var panels = scene.Create(PanelsName);
        var popupPanel = panels.AddComponent<GUIHPParticleScript>();
        popupPanel.HPP = popup;
        popupPanel.Player = target;
        popupPanel.ChangeHPType = settings.StartStyle;
        var shotPanel = panels.AddComponent<GUIProjectileSettingsScript>();
        shotPanel.Projectile = projectile;
        shotPanel.ProjectileShooter = turret;
        // The shooter got the same setting in CreateTurret, so the panel and the turret start with
        // equal rates.
        shotPanel.Rate = settings.Rate;
        var cameraPanel = panels.AddComponent<GUICameraScript>();
        cameraPanel.CS = camera;
    }

    /// <summary>
    /// The root carries the movement and the facing, and a child carries the text, so the text can
    /// have a rotation of its own. Physics rotation is frozen to leave turning to AlwaysFace.
    /// </summary>
    private static GameObject CreatePopupTemplate(Scene scene, PopupDemoSettings settings, Transform parent)
    {
        var popup = scene.Create(PopupTemplateName, parent);
        var body = popup.AddComponent<Body3D>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        popup.AddComponent<LinearDrag>().Drag = settings.PopupDrag;
        popup.AddComponent<HPParticleScript>();
        popup.AddComponent<AlwaysFace>().Speed = settings.PopupFaceSpeed;

        // The popup's forward points at the camera; the text reads from the side its forward points away
        // from, so the label is turned half round to read the right way from the camera. It stands out
        // toward the camera, so a popup made on a surface is not buried in the object that was hit.
        var label = scene.Create(HPScript.LabelName, popup.Transform);
        label.Transform.LocalRotation = HalfTurn;
        // A local position is measured in the popup's axes, so the label's own half turn does not
        // flip it: +Z is still the side toward the camera.
        label.Transform.LocalPosition = new Vector3(0f, 0f, settings.PopupLift);
        var text = label.AddComponent<TextShape>();
        text.FontSize = settings.PopupFontSize;
        text.Bold = true;
        text.OutlineColor = new Rgba(0, 0, 0, 220);
        text.OutlineWidth = settings.PopupOutlineWidth;
        text.SortingOrder = 10;
        return popup;
    }

    /// <summary>
    /// Only a sphere and a lifetime: with no body or collider, an explosion cannot push anything or
    /// stop a shot.
    /// </summary>
    private static GameObject CreateExplosionTemplate(Scene scene, PopupDemoSettings settings, Transform parent)
    {
        var explosion = scene.Create(ExplosionTemplateName, parent);
        var figure = explosion.AddComponent<Figure3D>();
        figure.Primitive = FigurePrimitive.Sphere;
        figure.Size = new Vector3(0.6f);
        figure.Color = Rgba.FromHex("#F2925F");
        explosion.AddComponent<DestroyAfter>().time = settings.ExplosionLifetime;
        return explosion;
    }

    private static GameObject CreateProjectileTemplate(Scene scene, PopupDemoSettings settings, GameObject explosion, Transform parent)
    {
        var projectile = scene.Create(ProjectileTemplateName, parent);
        // The tag constant belongs to PlayerCollisionScript, the script on the target, so both
        // sides use one value.
        projectile.Tag = PlayerCollisionScript.ProjectileTag;
        var body = projectile.AddComponent<Body3D>();
        // Without gravity the shot does not drop, which is why the turret can aim straight at the
        // target with no correction for distance.
        body.UseGravity = false;
        projectile.AddComponent<SphereCollider3D>().Radius = 0.12f;
        var figure = projectile.AddComponent<Figure3D>();
        figure.Primitive = FigurePrimitive.Sphere;
        // The figure is sized by diameter and the collider by radius: 0.24 is twice 0.12. Change
        // them together or the visible shot will not match what collides.
        figure.Size = new Vector3(0.24f);
        figure.Color = MainScenePalette.Gold;
        var script = projectile.AddComponent<ProjectileScript>();
        script.Damage = -1f;
        script.Explosion = explosion;
        projectile.AddComponent<DestroyAfter>().time = settings.ProjectileLifetime;
        return projectile;
    }

    private static void CreateGround(Scene scene)
    {
        // The slab is 0.2 thick and centred at y = -0.1, so its top lies at y = 0, the level on
        // which the default target and turret stand rest.
        var ground = scene.Create("Ground", new Vector3(0f, -0.1f, -2f));
        ground.AddComponent<BoxCollider3D>().Size = new Vector3(30f, 0.2f, 30f);
        var figure = ground.AddComponent<Figure3D>();
        figure.Size = new Vector3(30f, 0.2f, 30f);
        figure.Color = Rgba.FromHex("#93B874");
    }

    private static GameObject CreateTarget(Scene scene, PopupDemoSettings settings, GameObject popup, GameObject camera)
    {
        // The capsule is 2 high about its centre, so the default position at y = 1 puts its feet
        // on the ground at y = 0. The figure's 1 by 2 by 1 matches the collider's radius of 0.5
        // and height of 2.
        var target = scene.Create(TargetName, settings.TargetPosition);
        var collider = target.AddComponent<CapsuleCollider3D>();
        collider.Radius = 0.5f;
        collider.Height = 2f;
        var figure = target.AddComponent<Figure3D>();
        figure.Primitive = FigurePrimitive.Capsule;
        figure.Size = new Vector3(1f, 2f, 1f);
        figure.Color = MainScenePalette.Level;

        var hp = target.AddComponent<HPScript>();
        hp.HP = settings.TargetHP;
        hp.HPParticle = popup;
        var collisions = target.AddComponent<PlayerCollisionScript>();
        collisions.CustomColor = settings.CustomColor;
        collisions.CustomForce = settings.CustomForce;
        collisions.CustomForceScatter = settings.CustomForceScatter;

        // Two nodes, as in the popup: AlwaysFace turns the outer one, and the inner one holds the
        // half turn, which would be lost if both acted on the same rotation.
        var readout = scene.Create("HP Readout", target.Transform);
        readout.Transform.LocalPosition = new Vector3(0f, settings.ReadoutHeight, 0f);
        var face = readout.AddComponent<AlwaysFace>();
        face.Target = camera;
        face.Speed = settings.PopupFaceSpeed;
        var line = scene.Create("HP Text", readout.Transform);
        line.Transform.LocalRotation = HalfTurn;
        var text = line.AddComponent<TextShape>();
        text.FontSize = 0.4f;
        text.Color = MainScenePalette.Ink;
        text.OutlineColor = MainScenePalette.DarkInk;
        // Thinner than a popup's rim because the letters are smaller, 0.4 against a default of
        // 0.7: 0.035 becomes about 0.026.
        text.OutlineWidth = settings.PopupOutlineWidth * 0.75f;
        line.AddComponent<HPReadout>().Source = hp;
        return target;
    }

    /// <summary>
    /// The stand stays upright while the turret, its child, tilts to aim and carries barrel and
    /// muzzle along. None of them has a collider, so they cannot block a shot.
    /// </summary>
    private static GameObject CreateTurret(Scene scene, PopupDemoSettings settings, GameObject target, GameObject projectile)
    {
        var stand = scene.Create(TurretStandName, settings.TurretPosition);
        var post = stand.AddComponent<Figure3D>();
        post.Primitive = FigurePrimitive.Cylinder;
        post.Size = new Vector3(0.5f, settings.TurretHeight, 0.5f);
        // Raised by half its height so the post grows up from the stand's origin: at 1.2 high its
        // middle is at 0.6 and its top meets the turret's pivot.
        post.Offset = new Vector3(0f, settings.TurretHeight * 0.5f, 0f);
        post.Color = Rgba.FromHex("#6B7A9C");

        var turret = scene.Create(TurretName, stand.Transform);
        turret.Transform.LocalPosition = new Vector3(0f, settings.TurretHeight, 0f);
        var head = turret.AddComponent<Figure3D>();
        head.Size = new Vector3(0.7f, 0.5f, 0.8f);
        head.Color = MainScenePalette.Button;
        var barrel = scene.Create("Barrel", turret.Transform);
        var tube = barrel.AddComponent<Figure3D>();
        tube.Size = new Vector3(0.16f, 0.16f, 0.7f);
        tube.Offset = new Vector3(0f, 0f, 0.6f);
        tube.Color = MainScenePalette.DarkInk;
        var muzzle = scene.Create(ProjectileShooterScript.MuzzleName, turret.Transform);
        // The barrel is 0.7 long around z = 0.6 and so ends at 0.95; the muzzle lies 0.1 beyond
        // it.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1.05f);

        var shooter = turret.AddComponent<ProjectileShooterScript>();
        shooter.Target = target;
        shooter.Projectile = projectile;
        shooter.ProjectileForce = settings.ProjectileForce;
        shooter.Scatter = settings.Scatter;
        shooter.Rate = settings.Rate;
        // Uses world positions, so it must follow the placement of the turret on its stand. By
        // default the direction is (0, 1, 0) - (0, 1.2, -4.5) = (0, -0.2, 4.5), slightly downward.
        // If no rotation can be found, the turret keeps the one it has.
        if (LookRotation.TryToward(target.Transform.Position - turret.Transform.Position, out var aim)) turret.Transform.Rotation = aim;
        return turret;
    }

    /// <summary>
    /// Each view becomes an empty object that only marks a position and a rotation. The camera
    /// copies the starting view's placement instead of being parented to it, so it is free to move
    /// between views.
    /// </summary>
    private static CameraScript CreateCamera(Scene scene, PopupDemoSettings settings)
    {
        var views = new List<GameObject>(settings.Views.Count);
        foreach (var v in settings.Views)
        {
            var view = scene.Create(v.Name, v.Position);
            if (LookRotation.TryToward(v.LookAt - v.Position, out var look)) view.Transform.Rotation = look;
            views.Add(view);
        }
        // An index out of range is pulled to the nearest view: with three views, 7 becomes 2 and
        // -1 becomes 0. The script receives this same clamped number, so it agrees with where the
        // camera was placed.
        var start = Math.Clamp(settings.StartView, 0, views.Count - 1);

        var camera = scene.Create(CameraName, views[start].Transform.Position);
        camera.Transform.Rotation = views[start].Transform.Rotation;
        var lens = camera.AddComponent<Camera>();
        lens.Orthographic = false;
        lens.FieldOfView = settings.CameraFieldOfView;
        // The game's dawn sky over the meadow's green.
        lens.Background = Rgba.FromHex("#9DB9E6");
        var script = camera.AddComponent<CameraScript>();
        script.CameraViews = views;
        script.CameraViewNum = start;
        script.Speed = settings.CameraSpeed;
        script.RotateSpeed = settings.CameraRotateSpeed;
        return script;
    }
}
