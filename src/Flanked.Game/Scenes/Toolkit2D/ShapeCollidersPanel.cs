/*
 * Lets the user edit one of three shape colliders at a time and set how all of them are displayed.
 * OnGui draws the choice row, hands the panel to the edit method of the chosen shape, pads the
 * space left over and ends with the display toggles. Each edit method compares the slider results
 * with the collider's current settings and rebuilds only on a difference.
 */
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Settings of the shape-collider demo: one shape's settings at a time, and how colliders are shown.</summary>
public sealed class ShapeCollidersPanel : Component
{
    /// <summary>
    /// One choice row, seven rows for the shape and two display toggles. An edit method that needs
    /// more than seven rows calls for a larger number here.
    /// </summary>
    private const int Rows = 10;

    public Skew_Collider_2D? Skew;
    public Arc_Collider_2D? Arc;
    public Spiral_Collider_2D? Spiral;
    public List<Show_2D_Collider> Displays = new();

    /// <summary>The shape being edited: 0 skew, 1 arc, 2 spiral.</summary>
    public int Editing;

    protected override void OnGui(ImmediateGui gui)
    {
        if (Skew == null || Arc == null || Spiral == null) return;
        var panel = new DemoPanel(gui, "Shape colliders", Rows);
        Editing = panel.Choice(Editing, "Skew", "Arc", "Spiral");
        // DemoPanel is a struct, so it goes by ref: the edit methods must advance this panel's
        // rows, not those of a copy. The result is the number of rows used, so skew (6) gets one
        // blank row, arc (7) none and spiral (3) four.
        var used = Editing switch
        {
            0 => EditSkew(ref panel, Skew),
            1 => EditArc(ref panel, Arc),
            _ => EditSpiral(ref panel, Spiral),
        };
        // Blank rows keep the display toggles in one place whichever shape is edited.
        for (var i = used; i < Rows - 3; i++) panel.Label("");
        EditDisplays(ref panel);
    }

    private static int EditSkew(ref DemoPanel panel, Skew_Collider_2D skew)
    {
        var width = panel.Slider("width", skew.width, 0f, 3f);
        var height = panel.Slider("height", skew.height, 0f, 1.5f);
        var top = panel.Slider("skew_top", skew.skew_top, -1.5f, 1.5f);
        var bottom = panel.Slider("skew_bottom", skew.skew_bottom, -1.5f, 1.5f);
        var topBalance = panel.Slider("top_balance", skew.top_balance, 0f, Skew_Collider_2D.Max_Balance);
        var bottomBalance = panel.Slider("bottom_balance", skew.bottom_balance, 0f, Skew_Collider_2D.Max_Balance);
        // Without this test the collider would be rebuilt on each GUI pass, even with nothing
        // changed.
        if (width != skew.width || height != skew.height || top != skew.skew_top || bottom != skew.skew_bottom
            || topBalance != skew.top_balance || bottomBalance != skew.bottom_balance)
        {
            skew.Update_Collider(width, height, top, bottom, topBalance, bottomBalance);
        }
        // Has to equal the number of controls laid out above, as OnGui pads from it; a wrong count
        // shifts the display toggles.
        return 6;
    }

    private static int EditArc(ref DemoPanel panel, Arc_Collider_2D arc)
    {
        var angle = panel.Slider("arc_angle", arc.arc_angle, 0.1f, 360f, "0");
        var start = panel.Slider("start_angle", arc.start_angle, 0f, 360f, "0");
        // Whole-number arguments pick the int overload of Slider, which rounds the handle's
        // position to the nearest step.
        var smooth = panel.Slider("smooth", arc.smooth, 1, 7);
        var radius = panel.Slider("radius", arc.radius, 0f, 2f);
        var sliced = panel.Toggle("sliced", arc.sliced);
        var ellipse = panel.Toggle("ellipse", arc.ellipse);
        var xRadius = panel.Slider("x_radius (ellipse)", arc.x_radius, 0.2f, 2f);
        if (angle != arc.arc_angle || start != arc.start_angle || smooth != arc.smooth || radius != arc.radius
            || sliced != arc.sliced || ellipse != arc.ellipse || xRadius != arc.x_radius)
        {
            (arc.arc_angle, arc.start_angle, arc.smooth, arc.radius, arc.sliced, arc.ellipse, arc.x_radius) =
                (angle, start, smooth, radius, sliced, ellipse, xRadius);
            // Called after all seven fields are assigned, so the collider is updated once from a
            // complete set and not from a mix of old and new values.
            arc.Apply_Edited_Settings();
        }
        return 7;
    }

    private static int EditSpiral(ref DemoPanel panel, Spiral_Collider_2D spiral)
    {
        var steps = panel.Slider("steps", spiral.steps, 2, 100);
        var tetha = panel.Slider("tetha (radians)", spiral.tetha, 0f, 40f, "0.0");
        var alpha = panel.Slider("alpha", spiral.alpha, 0f, 2.5f);
        if (steps != spiral.steps || tetha != spiral.tetha || alpha != spiral.alpha)
        {
            // start_point has no slider, so its present value is passed through unchanged.
            spiral.Update_Collider(steps, spiral.start_point, tetha, alpha);
        }
        return 3;
    }

    private void EditDisplays(ref DemoPanel panel)
    {
        // The toggles take their state from the first display, so an empty list gets no toggles.
        if (Displays.Count == 0) return;
        var first = Displays[0];
        var show = panel.Toggle("Show colliders", first.show);
        var volume = panel.Toggle("Fill their area (volume) / red in collision", first.volume);
        foreach (var d in Displays)
        {
            d.show = show;
            d.volume = volume;
            // One toggle drives both flags: filling the area also turns on the colour change on
            // contact.
            d.color_in_collision = volume;
        }
    }
}
