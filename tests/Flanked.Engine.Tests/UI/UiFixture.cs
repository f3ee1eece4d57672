using Flanked.Engine.Gui;
using Flanked.Engine.Tests.Support;
using Flanked.Engine.UI;

namespace Flanked.Engine.Tests.UI;

/// <summary>
/// A canvas holding a 200 x 100 button at (100, 100) whose clicks a <see cref="ClickReceiver"/> counts, with a
/// 300 x 300 panel at (50, 50) drawn after it that starts hidden and does not block the pointer.
/// </summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        World = new TestWorld(scene =>
        {
            var root = scene.Create("Canvas");
            Canvas = root.AddComponent<UiCanvas>();
            Receiver = root.AddComponent<ClickReceiver>();
            var button = scene.Create("Button", root.Transform);
            button.AddComponent<UiRect>().Set(100, 100, 200, 100);
            Button = button.AddComponent<UiButton>().Bind(Receiver, "Hit");
            var panel = scene.Create("Panel", root.Transform);
            Panel = panel.AddComponent<UiRect>().Set(50, 50, 300, 300);
            panel.SetActive(false);
        });
    }

    public TestWorld World { get; }
    public UiCanvas Canvas { get; private set; } = null!;
    public ClickReceiver Receiver { get; private set; } = null!;
    public UiButton Button { get; private set; } = null!;
    public UiRect Panel { get; private set; } = null!;

    /// <summary>Lay out the immediate-mode GUI after every frame, as the desktop host does.</summary>
    public bool RunGui { get; set; }

    public void Frame()
    {
        World.Frames(1);
        if (RunGui) World.Runtime.RunGui();
    }

    /// <summary>Pointer down at one point for a frame, then moved and released at another.</summary>
    public void PressRelease(float downX, float downY, float upX, float upY)
    {
        World.Input.PointerDown(downX, downY);
        Frame();
        World.Input.PointerMove(upX, upY);
        World.Input.PointerUp(upX, upY);
        Frame();
    }

    public void Dispose() => World.Dispose();

    public sealed class ClickReceiver : Component
    {
        public int Clicks { get; private set; }
        public List<string> Calls { get; } = new();

        private void Hit() => Clicks++;

        public void Open(string address) => Calls.Add("open " + address);

        public void First() => Calls.Add("first");

        public void Fails() => throw new InvalidOperationException("broken handler");

        public void Sound(UiToggle toggle) => Calls.Add($"sound {toggle.IsOn} {toggle.Name}");

        public void Music(bool on) => Calls.Add($"music {on}");

        public void NeedsNumber(int n) => Calls.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>An immediate-mode box over the whole screen.</summary>
    public sealed class ScreenBox : Component
    {
        protected internal override void OnGui(ImmediateGui gui) => gui.Box(new RectF(0, 0, gui.ScreenWidth, gui.ScreenHeight), "debug");
    }
}
