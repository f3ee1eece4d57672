/*
 * Checks that a run is fully decided by its scene, inputs and seed. Run builds a Spawner that
 * keeps copying an inactive Mover template, feeds it scripted input for a number of frames and
 * reduces the final state to one hash. Everything random is drawn from Runtime.Random, so adding,
 * removing or reordering a draw changes what later draws return. Spawner and Mover also keep
 * totals in Runtime.Store, which go into the hash.
 */
using System.Numerics;
using Flanked.Engine.Input;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class DeterminismTests
{
    /// <summary>Copies a template at random places, faster while the player leans; Space toggles slow motion.</summary>
    private sealed class Spawner : Component
    {
        public GameObject? Template;
        private int _spawned;

        protected internal override void OnFirstFrame() => CallLater(nameof(Burst), Runtime.Random.Range(0.1f, 0.5f));

        protected internal override void OnFrame()
        {
            // Each tap of Space switches between normal and half speed, which brings scaled time
            // into the compared state.
            if (Runtime.Input.WasKeyPressed(Key.Space)) Runtime.Time.TimeScale = Runtime.Time.TimeScale < 1f ? 1f : 0.5f;
            // The chance of a copy per frame goes from 0.1 with no lean to 0.3 at full lean either
            // way, so input affects how many random numbers are drawn.
            var chance = 0.1f + 0.2f * MathF.Abs(Runtime.Input.GetAxis("Horizontal"));
            if (Runtime.Random.Value < chance) Spawn();
        }

        private void Burst()
        {
            for (var i = 0; i < 3; i++) Spawn();
            // Each burst books the next one, so bursts of three go on for the whole run.
            CallLater(nameof(Burst), Runtime.Random.Range(0.2f, 1f));
        }

        private void Spawn()
        {
            var at = new Vector3(Runtime.Random.Range(-5f, 5f), Runtime.Random.Range(0f, 3f), 0f);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Runtime.Random.Range(0f, 6f));
            var copy = Scene.Copy(Template!, at, rotation, Transform);
            copy.Name = $"m{_spawned++}";
            // A copy of the inactive template starts inactive. Activating it runs Mover.OnCreated,
            // which draws from the same random source, so this must stay in a fixed place among
            // the draws.
            copy.SetActive(true);
            Runtime.Store.SetInt("spawned", _spawned);
        }
    }

    private sealed class Mover : Component
    {
        private Vector3 _velocity;

        protected internal override void OnCreated()
        {
            _velocity = new Vector3(Runtime.Random.Range(-2f, 2f), Runtime.Random.Range(-1f, 1f), 0f);
            // The random lifetime makes delayed destruction overlap with spawning, so objects
            // leave in a different order from the one they came in.
            Scene.Destroy(GameObject, Runtime.Random.Range(0.3f, 2f));
            StartSteps(Turns());
        }

        protected internal override void OnPhysicsStep()
        {
            var lean = Runtime.Input.GetAxis("Horizontal");
            Transform.Position += (_velocity + new Vector3(lean, 0, 0)) * Time.DeltaTime;
            // Turns the mover round once it is more than 6 units from the middle.
            if (MathF.Abs(Transform.Position.X) > 6f) _velocity.X = -_velocity.X;
        }

        private IEnumerator<Wait> Turns()
        {
            while (true)
            {
                yield return Wait.ForSeconds(Runtime.Random.Range(0.05f, 0.4f));
                // A quarter turn clockwise at the same speed: (2, 1) becomes (1, -2).
                _velocity = new Vector3(_velocity.Y, -_velocity.X, 0f);
            }
        }

        /// <summary>
        /// Adds the final distance from the middle to a running total, so objects that are already
        /// gone still leave a trace in the hash.
        /// </summary>
        protected internal override void OnRemoved() =>
            Runtime.Store.SetFloat("travelled", Runtime.Store.GetFloat("travelled") + MathF.Abs(Transform.Position.X));
    }

    private static void Build(Scene s)
    {
        var template = s.Create("Template");
        template.AddComponent<Mover>();
        template.SetActive(false);
        s.Create("Spawner").AddComponent<Spawner>().Template = template;
    }

    private static ulong Run(int seed, int frames)
    {
        using var w = new TestWorld(Build, seed: seed);
        for (var i = 0; i < frames; i++)
        {
            // The lean swings smoothly between -1 and 1, with a full swing about every 126 frames.
            w.Input.Axis("Horizontal", MathF.Sin(i * 0.05f));
            if (i % 37 == 0) w.Input.Tap(Key.Space);
            // Uneven frame lengths exercise the step accumulator too.
            w.Frames(1, i % 3 == 0 ? 1f / 30 : 1f / 60);
        }
        // Guards against an empty result: two runs that spawned nothing would have equal hashes
        // and prove nothing.
        Assert.True(w.Runtime.Store.GetInt("spawned") > 50);
        Assert.True(w.Scene.Objects.Count > 5);
        return StateHash.Of(w.Runtime, "spawned", "travelled");
    }

    [Fact]
    public void The_same_scene_inputs_and_seed_give_the_same_state_and_another_seed_does_not()
    {
        var first = Run(seed: 7, frames: 600);
        var second = Run(seed: 7, frames: 600);
        var other = Run(seed: 8, frames: 600);

        Assert.Equal(first, second);
        // Shows that the hash does react to what happened; a constant would pass the line above.
        Assert.NotEqual(first, other);
    }
}
