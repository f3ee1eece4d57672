/*
 * Draws sliders and buttons on each GUI pass and pushes their values into two other objects. The
 * fade speed goes to the HPParticleScript on HPP, and the style, colour and push go to the
 * PlayerCollisionScript on Player, which uses them at its next hit. ChangeHPType decides which
 * control blocks are drawn, and a block writes its values to the target only while it is drawn.
 * Either object may be missing; the panel still draws and keeps its own values.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Gui;

namespace Flanked.Game.Popups;

/// <summary>
/// The popup settings panel down the left edge: the fade speed of new popups, and the style (colour, push)
/// that the demo's target uses on a hit.
/// </summary>
public sealed class GUIHPParticleScript : Component
{
    /// <summary>The styles the panel cycles through, by <see cref="ChangeHPType"/>.</summary>
    public static readonly IReadOnlyList<string> StyleNames =
        ["Default Color & Force", "Custom Color", "Custom Force", "Custom Color & Force"];

    public GameObject? HPP;
    public GameObject? Player;
    /// <summary>
    /// Index into StyleNames that is also cast to EnumChangeHPType, so both must keep the same
    /// order. OnGui wraps it before use: -1 becomes 3 and 5 becomes 1.
    /// </summary>
    public int ChangeHPType;
    public string HPParticleTypeName = "Default Color & Force";
    public float CR;
    public float CG;
    public float CB;
    public Vector3 Force = new(0f, 250f, 0f);
    public float ForceScatter = 50f;
    public float FadeSpeed = 2.5f;

    protected override void OnFirstFrame()
    {
        // Replaces any colour set in the scene, so the sliders start at this green.
        CB = 0f;
        CR = 0.25f;
        CG = 1f;
    }

    protected override void OnGui(ImmediateGui gui)
    {
        gui.Box(new RectF(10, 10, 150, gui.ScreenHeight - 20));
        gui.Label(new RectF(20, 20, 138, 25), "HP Particle Settings");

        gui.Label(new RectF(20, 60, 138, 25), "FadeSpeed");
        FadeSpeed = gui.HorizontalSlider(new RectF(20, 80, 100, 25), FadeSpeed, 0.1f, 10f);
        var template = HPP?.GetComponent<HPParticleScript>();
        // Written to the template, so copies made later start with it while popups already fading
        // keep their own speed.
        if (template != null) template.FadeSpeed = FadeSpeed;

        // A value the buttons cannot reach (set in the scene) is brought into the cycle rather than shown as nothing.
        ChangeHPType = ((ChangeHPType % StyleNames.Count) + StyleNames.Count) % StyleNames.Count;
        HPParticleTypeName = StyleNames[ChangeHPType];
        var target = Player?.GetComponent<PlayerCollisionScript>();
        switch (ChangeHPType)
        {
            case 1:
                ColorControls(gui, 180f, target);
                break;
            case 2:
                ForceControls(gui, 180f, target);
                break;
            case 3:
                ColorControls(gui, 180f, target);
                // The colour block's last row starts at 180 + 60 = 240, so the force block begins
                // one 20-unit row lower.
                ForceControls(gui, 260f, target);
                break;
        }
        // Overwrites the target's style on every pass with a value from 0 to 3, so CustomText set
        // there does not last while this panel draws.
        if (target != null) target.ChangeHPType = (PlayerCollisionScript.EnumChangeHPType)ChangeHPType;

        // Inside the box, so the longest style name shrinks rather than run past its edge.
        gui.Label(new RectF(20, 120, 138, 25), HPParticleTypeName);
        // The click comes after the style was applied, so the new style reaches the target and the
        // label on the next pass.
        if (gui.Button(new RectF(20, 140, 50, 25), "<--")) ChangeHPType = ChangeHPType == 0 ? StyleNames.Count - 1 : ChangeHPType - 1;
        if (gui.Button(new RectF(70, 140, 50, 25), "-->")) ChangeHPType = ChangeHPType == StyleNames.Count - 1 ? 0 : ChangeHPType + 1;
    }

    private void ColorControls(ImmediateGui gui, float top, PlayerCollisionScript? target)
    {
        gui.Label(new RectF(20, top, 110, 25), "Color(RGB)");
        CR = gui.HorizontalSlider(new RectF(20, top + 20, 100, 25), CR, 0f, 1f);
        CG = gui.HorizontalSlider(new RectF(20, top + 40, 100, 25), CG, 0f, 1f);
        CB = gui.HorizontalSlider(new RectF(20, top + 60, 100, 25), CB, 0f, 1f);
        if (target != null)
        {
            var custom = Rgba.FromFloats(CR, CG, CB);
            // There is no opacity slider, so the target's own alpha is carried over.
            target.CustomColor = custom.WithAlpha(target.CustomColor.A);
        }
    }

    private void ForceControls(ImmediateGui gui, float top, PlayerCollisionScript? target)
    {
        gui.Label(new RectF(20, top, 110, 25), "Force(xyz)");
        // Force must stay a field: C# does not allow assigning X on a struct returned by a
        // property.
        Force.X = gui.HorizontalSlider(new RectF(20, top + 20, 100, 25), Force.X, -300f, 300f);
        Force.Y = gui.HorizontalSlider(new RectF(20, top + 40, 100, 25), Force.Y, -300f, 300f);
        Force.Z = gui.HorizontalSlider(new RectF(20, top + 60, 100, 25), Force.Z, -300f, 300f);
        gui.Label(new RectF(20, top + 80, 110, 25), "Force Scatter");
        // HPScript draws an offset between minus and plus this for each axis; 50 with a Y force of
        // 250 gives 200 to 300.
        ForceScatter = gui.HorizontalSlider(new RectF(20, top + 100, 100, 25), ForceScatter, 0f, 100f);
        if (target != null)
        {
            target.CustomForce = Force;
            target.CustomForceScatter = ForceScatter;
        }
    }
}
