using System.Runtime.CompilerServices;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Kits.Character;

namespace Flanked.Game.Run;

// Reaching the hero's rig, the enemies' figures and the scene references, each with a clear
// message when the scene lacks what the run needs.
public sealed partial class CharacterPlayer
{
    private readonly List<Figure3D> _figures = new();
    private WeaponControls? _rigWeaponControls;
    private FacingFlip? _rigFacingFlip;
    private Body3D? _rigBody;

    internal WeaponControls RigWeaponControls => RigPart(ref _rigWeaponControls, "the rig's weapon controls");

    internal FacingFlip RigFacingFlip => RigPart(ref _rigFacingFlip, "the rig's facing flip");

    internal Body3D RigBody => RigPart(ref _rigBody, "the rig's physics body");

    // The rig's first component of the type, as GetComponent finds it: one found before stays first while it is on the
    // rig and not removed (later ones are added after it), so the walk step asks the rig's list only once.
    private T RigPart<T>(ref T? found, string what) where T : Component
    {
        var rig = Need(_PlayerRig);
        if (found != null && !found.IsRemoved && found.GameObject == rig) return found;
        return found = rig.GetComponent<T>() ?? throw Missing(what);
    }

    internal PhysicsWorld3D Physics => Scene.GetSystem<PhysicsWorld3D>();

    /// <summary>The rig's state machine sits in one of its children.</summary>
    internal void SetRigBool(string parameter, bool value) => ChildAnimator(_PlayerRig).SetBool(parameter, value);

    internal static Animator ChildAnimator(GameObject? owner, [CallerArgumentExpression(nameof(owner))] string name = "") =>
        Need(owner, name).GetComponentInChildren<Animator>(includeInactive: true) ?? throw Missing($"an animator in {name}");

    private static Animator OwnAnimator(GameObject? owner, [CallerArgumentExpression(nameof(owner))] string name = "") =>
        Need(owner, name).GetComponent<Animator>() ?? throw Missing($"the animator of {name}");

    private static SpriteShape BackgroundImage(GameObject? picture, [CallerArgumentExpression(nameof(picture))] string name = "") =>
        Need(picture, name).GetComponent<SpriteShape>() ?? throw Missing($"the picture of {name}");

    /// <summary>Shows or hides the two enemies' figures. A side whose enemy is being replaced has none to show, which is no error.</summary>
    internal void SetEnemyMeshes(bool shown)
    {
        SetFigures(enemyActiveL, shown);
        SetFigures(enemyActiveR, shown);
    }

    private void SetFigures(GameObject? enemy, bool shown)
    {
        if (enemy == null) return;
        _figures.Clear();
        enemy.CollectInChildren(_figures, includeInactive: true);
        foreach (var figure in _figures) figure.Enabled = shown;
    }

    /// <summary>Puts the hero on its run spot at run size, its body free to fall and jump.</summary>
    private void PlaceHeroForRun()
    {
        var rig = Need(_PlayerRig);
        rig.Transform.Position = RunPosition;
        rig.Transform.LocalScale = RunScale;
        RigBody.IsKinematic = false;
    }

    internal static T Need<T>(T? reference, [CallerArgumentExpression(nameof(reference))] string name = "") where T : class =>
        reference ?? throw Missing(name);

    internal static InvalidOperationException Missing(string what) =>
        new($"CharacterPlayer: the scene does not provide {what}.");
}
