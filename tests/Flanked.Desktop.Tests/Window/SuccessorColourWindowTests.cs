using System.Numerics;
using Flanked.Desktop.Hosting;
using Flanked.Desktop.Rendering;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Services;
using Flanked.Game.Testing;

namespace Flanked.Desktop.Tests.Window;

/// <summary>
/// Successors are copies of the enemy that just died, made while its hit flash still runs: drawn by the real
/// renderer, the eleventh left enemy must wear the colours of the first, not a paler copy of a copy.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SuccessorColourWindowTests(DisplayFixture display)
{
    private const int Kills = 10;

    [Fact]
    public void The_eleventh_enemy_is_drawn_in_the_colours_of_the_first()
    {
        if (NativeChild.RanElsewhere(this, display)) return;
        using var window = new InProcessWindow(display.Display);
        var log = new MemoryLog();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using var renderer = new FrameRenderer(new VirtualScreen(720, 1280),
            FontLibrary.Load(Path.Combine(assets, "fonts"), log, LocalizationTable.Codepoints()),
            new TextureLibrary(Path.Combine(assets, "images"), log), log);
        using var game = HeadlessGame.Start();
        game.Click("LangPanelClose");
        game.Click("tapToPlayButton");
        game.RunFrames(3);

        var first = EnemyLeft.manage!;
        first.moveSpeed = 0f;
        // The right one stays away too: its blows would hold the picture (a hit-stop) over the frames compared.
        EnemyRight.manage!.moveSpeed = 0f;
        var firstColours = FigureColours(game, renderer, first);

        for (var i = 0; i < Kills; i++)
        {
            var dying = EnemyLeft.manage!;
            Kill(game, dying);
            for (var f = 0; f < 600 && EnemyLeft.manage == dying; f++) game.RunFrames(1);
            Assert.NotSame(dying, EnemyLeft.manage);
            EnemyLeft.manage!.moveSpeed = 0f;
            CharacterPlayer.manage!.Health = 100f;
        }
        // The flash, the shake and the death effects of the last kill die down.
        game.RunSeconds(2.5f);
        var eleventh = EnemyLeft.manage!;
        var eleventhColours = FigureColours(game, renderer, eleventh);

        Assert.True(firstColours.Count > 200, $"the first figure covers {firstColours.Count} px");
        var a = Mean(firstColours);
        var b = Mean(eleventhColours);
        Assert.True(Vector3.Distance(a, b) < 12f, $"mean colour of the first figure {a}, of the eleventh {b}");
    }

    /// <summary>
    /// Stands the enemy in front of the hills beside the hero, draws a frame and keeps the pixels of its box that the
    /// same frame without it does not have: the figure itself, whatever its pose puts where.
    /// </summary>
    private static List<Rgba> FigureColours(HeadlessGame game, FrameRenderer renderer, EnemyActor enemy)
    {
        var scene = game.Runtime.Scene!;
        for (var i = 0; i < 60 && HitStop.Of(scene) is { IsHolding: true }; i++) game.RunFrames(1);
        Assert.False(HitStop.Of(scene) is { IsHolding: true }, "the picture is not held");
        var camera = Camera.Main(scene)!;
        var at = new Vector3(camera.Transform.Position.X - 1.5f, enemy.Transform.Position.Y, enemy.Transform.Position.Z);
        enemy.Transform.Position = at;
        var with = Shot(renderer, scene);
        var figure = enemy.GameObject.GetComponentInChildren<HitFlash>(includeInactive: true)!.GameObject;
        figure.SetActive(false);
        var without = Shot(renderer, scene);
        figure.SetActive(true);

        var centre = camera.WorldToScreen(at + new Vector3(0f, 1f, 0f));
        var colours = new List<Rgba>();
        for (var y = (int)centre.Y - 160; y < (int)centre.Y + 160; y++)
        {
            for (var x = (int)centre.X - 110; x < (int)centre.X + 110; x++)
            {
                if (x < 0 || y < 0 || x >= with.Width || y >= with.Height) continue;
                if (!with[x, y].Equals(without[x, y])) colours.Add(with[x, y]);
            }
        }
        return colours;
    }

    private static PngImage Shot(FrameRenderer renderer, Scene scene)
    {
        renderer.Draw(scene, null, Letterbox.Fit(320, 240, 720, 1280));
        return PngImage.Read(renderer.Screen.EncodePng());
    }

    private static Vector3 Mean(List<Rgba> colours)
    {
        var sum = Vector3.Zero;
        foreach (var c in colours) sum += new Vector3(c.R, c.G, c.B);
        return sum / Math.Max(1, colours.Count);
    }

    /// <summary>A green plasma bolt touching the enemy, as the physics would report it: fifty damage, a kill from full health.</summary>
    private static void Kill(HeadlessGame game, EnemyActor enemy)
    {
        var scene = game.Runtime.Scene!;
        var probe = scene.Create("Bolt", enemy.Transform.Position);
        probe.SetActive(false);
        probe.Tag = "PlasmaG";
        var bolt = probe.AddComponent<BoxCollider3D>();
        scene.SendCollision(enemy.GameObject, ContactPhase.Begin, new Contact(bolt, enemy.coll!, enemy.Transform.Position, Vector3.UnitX, Vector3.Zero));
    }
}
