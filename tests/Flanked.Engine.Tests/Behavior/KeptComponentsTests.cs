/*
 * Puts a scene through short series of changes and, after each step, compares the component lists
 * it keeps with the result of a fresh FindComponents search. A case is a Change whose steps act on
 * a Fixture, which looks objects up by name and carries the last copy between steps. The theory
 * builds the same scene for each case, compares once before any step, then twice per step, before
 * and after a frame. Both the contents and the order of the lists must match the search.
 */
using Flanked.Engine.Rendering;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

/// <summary>The scene's kept cameras, figures, shapes and lists of other kinds against a pass over every component, after each change.</summary>
public sealed class KeptComponentsTests
{
    /// <summary>
    /// "a" (camera, sprite), "b" (figure) with child "c" (text, figure), "d" (line, camera), and "e" (figure, sprite)
    /// with child "f" (camera, line), the one copies are made of.
    /// </summary>
    public sealed class Fixture(Scene scene)
    {
        public Scene Scene { get; } = scene;
        /// <summary>
        /// Inactive objects are included because steps return to ones they have switched off, such
        /// as "c" beneath a deactivated "b".
        /// </summary>
        public GameObject this[string name] => Scene.FindIncludingInactive(name)!;
        /// <summary>
        /// Hands a copy from one step to a later one; it is null until a step sets it.
        /// </summary>
        public GameObject? LastCopy { get; set; }
    }

    /// <summary>
    /// A case without steps is valid: the loop then does nothing and only the comparison of the
    /// freshly built scene remains.
    /// </summary>
    public sealed record Change(string Name, params Action<Fixture>[] Steps)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Steps depend on those before them. Deactivating "c" while "b" is off, for instance, means
    /// that turning "b" on again must not bring "c" back until its own step does.
    /// </summary>
    public static TheoryData<Change> Changes => new()
    {
        new("as built"),
        new("a figure and a camera disabled, then one enabled again",
            f => f["b"].GetComponent<Figure3D>()!.Enabled = false,
            f => f["a"].GetComponent<Camera>()!.Enabled = false,
            f => f["b"].GetComponent<Figure3D>()!.Enabled = true),
        new("a parent deactivated and activated again",
            f => f["b"].SetActive(false),
            f => f["c"].SetActive(false),
            f => f["b"].SetActive(true),
            f => f["c"].SetActive(true)),
        new("components added to the first object after the scene is built",
            f => f["a"].AddComponent<Figure3D>(),
            f => f["a"].AddComponent<TextShape>().Enabled = false,
            f => f["b"].AddComponent<Camera>()),
        new("a component removed at the frame's end and another at once with its object",
            f => f.Scene.Destroy(f["c"].GetComponent<TextShape>()!),
            f => f.Scene.DestroyNow(f["d"])),
        new("an object with children removed at the frame's end",
            f => f.Scene.Destroy(f["b"])),
        new("copies at the end, of a copy too, the first one removed",
            f => f.LastCopy = f.Scene.Copy(f["b"]),
            f => f.LastCopy = f.Scene.Copy(f.LastCopy!),
            f => f.Scene.Copy(f["e"]).SetActive(false),
            f => f.Scene.Destroy(f.Scene.Objects[^1])),
        new("an inactive original copied, and the copy activated",
            f => f["e"].SetActive(false),
            f => f.LastCopy = f.Scene.Copy(f["e"]),
            f => f.LastCopy!.SetActive(true)),
        new("removed copies made again of their instances",
            f => f.Scene.ReuseCopiesOf(f["e"]),
            f => f.LastCopy = f.Scene.Copy(f["e"]),
            f => f.LastCopy!.GetComponent<Figure3D>()!.Enabled = false,
            f => f.Scene.Destroy(f.LastCopy!),
            f => f.Scene.Copy(f["b"]),
            f => f.LastCopy = f.Scene.Copy(f["e"]),
            f => f.LastCopy = f.Scene.Copy(f.LastCopy!),
            f => f.Scene.DestroyNow(f.LastCopy!),
            f => f.LastCopy = f.Scene.Copy(f["e"])),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_lists_say_what_a_pass_over_every_component_finds_in_its_order(Change change)
    {
        using var w = new TestWorld(s =>
        {
            // Asked for before any component is made; the sprites' list is first asked for once the scene is built.
            s.Kept<TextShape>();
            // Cameras end up on a, d and f, and figures on b, c and e. A change that later adds a
            // figure to "a" or a camera to "b" therefore shows whether the lists keep the search's
            // order or merely append.
            var a = s.Create("a");
            a.AddComponent<Camera>();
            a.AddComponent<SpriteShape>();
            var b = s.Create("b");
            b.AddComponent<Figure3D>();
            var c = s.Create("c", b.Transform);
            c.AddComponent<TextShape>();
            c.AddComponent<Figure3D>();
            var d = s.Create("d");
            d.AddComponent<LineShape>();
            d.AddComponent<Camera>();
            var e = s.Create("e");
            e.AddComponent<Figure3D>();
            e.AddComponent<SpriteShape>();
            var f = s.Create("f", e.Transform);
            f.AddComponent<Camera>();
            f.AddComponent<LineShape>();
        });
        var fixture = new Fixture(w.Scene);
        // Comparing before any step keeps a fault in building the scene from being blamed on the
        // first change.
        AssertSame(w.Scene);

        foreach (var step in change.Steps)
        {
            step(fixture);
            // Compared at once, while an object passed to Destroy may still be listed, and again
            // after a frame has carried out the removal.
            AssertSame(w.Scene);
            w.Frames(1);
            AssertSame(w.Scene);
        }
    }

    private static void AssertSame(Scene scene)
    {
        AssertSame(scene, scene.Cameras);
        AssertSame(scene, scene.Figures);
        AssertSame(scene, scene.Shapes);
        AssertSame(scene, scene.Kept<TextShape>());
        AssertSame(scene, scene.Kept<SpriteShape>());
        // Asking twice must give the same instance, which shows that the list is kept and not
        // built for each request.
        Assert.Same(scene.Kept<SpriteShape>(), scene.Kept<SpriteShape>());
    }

    private static void AssertSame<T>(Scene scene, SceneComponents<T> kept) where T : Component
    {
        var found = new List<T>();
        // Without the flag the search leaves out disabled components and those on inactive
        // objects, which is what AddActiveTo has to reproduce.
        scene.FindComponents(found);
        var active = new List<T>();
        kept.AddActiveTo(active);
        Assert.Equal(found, active);

        // Removed ones stay listed until the frame's end, and nothing else differs from the full pass.
        var all = new List<T>();
        scene.FindComponents(all, includeInactive: true);
        var listed = new List<T>();
        for (var i = 0; i < kept.Count; i++)
        {
            // Reading by index can meet removed components, so the check filters them here.
            if (!kept[i].IsRemoved) listed.Add(kept[i]);
        }
        Assert.Equal(all, listed);
        var added = new List<T>();
        // AddTo is compared without that filter, so it must leave removed components out by
        // itself, even before the frame's end.
        kept.AddTo(added);
        Assert.Equal(all, added);
    }
}
