/*
 * Checks the Spawner scene's two mechanisms: the ground strip that TilesManager lays ahead of the
 * hero, and the raiders that SpawnE copies from templates. The strip tests start through Launch,
 * which turns off view coverage and the hero's own walking, so that a position set by hand
 * followed by one frame decides which tile is laid. The tests that take a width and height leave
 * both on and measure against the camera's visible rectangle. Tiles are laid as frames run, so a
 * test must run at least one frame before it reads ActiveTiles.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Run;

namespace Flanked.Game.Tests.Enemies;

public sealed class SpawnerTests
{
    /// <summary>
    /// Runs no frame, so the settings are in place before the first tile is laid. The caller owns
    /// the returned game and must dispose of it. templates may not exceed the number the scene
    /// holds, or the slice throws.
    /// </summary>
    private static (HeadlessGame Game, TilesManager Tiles, Transform Hero) Launch(int templates = 2)
    {
        var game = HeadlessGame.Start(SceneNames.Spawner);
        var tiles = game.Runtime.Scene!.FindComponent<TilesManager>()!;
        tiles.tileTemplates = tiles.tileTemplates[..templates];
        // The fixed strip of one tile; covering a camera's view has tests of its own.
        tiles.CoversView = null;
        var hero = game.FindWithTag("Player")!;
        // The tests move the hero themselves.
        hero.GetComponent<StripWalker>()!.Enabled = false;
        return (game, tiles, hero.Transform);
    }

    [Fact]
    public void The_first_frame_lays_one_tile_at_zero()
    {
        var (game, tiles, _) = Launch();
        using var __ = game;
        game.RunFrames(1);

        var tile = Assert.Single(tiles.ActiveTiles);
        Assert.Equal(Vector3.Zero, tile.Transform.Position);
        Assert.Same(tiles.Transform, tile.Transform.Parent);
        Assert.True(tile.ActiveInHierarchy);
        // The next tile is due one tile length, 5.5, after the one at zero.
        Assert.Equal(5.5f, tiles.NextTileX);
    }

    /// <summary>
    /// With one tile laid, the limit is 6.2 and is strict: at 6.2 the tile at 0 stays, at 6.25 the
    /// one at 5.5 replaces it.
    /// </summary>
    [Theory]
    [InlineData(6.1f, 0f)]
    [InlineData(6.2f, 0f)]
    [InlineData(6.25f, 5.5f)]
    public void The_next_tile_comes_once_the_hero_is_past_the_safe_zone(float heroX, float liveTileX)
    {
        var (game, tiles, hero) = Launch();
        using var __ = game;
        game.RunFrames(1);

        hero.Position = new Vector3(heroX, hero.Position.Y, 0f);
        game.RunFrames(1);

        var tile = Assert.Single(tiles.ActiveTiles);
        Assert.Equal(liveTileX, tile.Transform.Position.X);
    }

    [Fact]
    public void A_long_jump_forward_is_caught_up_one_tile_a_frame()
    {
        var (game, tiles, hero) = Launch();
        using var __ = game;
        game.RunFrames(1);

        // At 30 several tiles are due at once, yet each frame lays just one: first 5.5, then 11.
        hero.Position = new Vector3(30f, hero.Position.Y, 0f);
        game.RunFrames(1);
        Assert.Equal(5.5f, tiles.ActiveTiles[0].Transform.Position.X);
        game.RunFrames(1);
        Assert.Equal(11f, tiles.ActiveTiles[0].Transform.Position.X);
        // Three more frames would do (16.5, 22, 27.5); the rest show that the strip then stops.
        // The largest k is 5, as 5.5 * 4 + 6.2 = 28.2 is below 30 and 5.5 * 5 + 6.2 = 33.7 is not.
        game.RunFrames(10);
        // Caught up: the tile under 5.5 k where 5.5 (k - 1) + 6.2 < 30 for the largest k.
        Assert.Equal(27.5f, Assert.Single(tiles.ActiveTiles).Transform.Position.X);

        // Going back lays nothing and removes nothing: the strip only moves forward.
        hero.Position = new Vector3(-50f, hero.Position.Y, 0f);
        game.RunFrames(5);
        Assert.Equal(27.5f, Assert.Single(tiles.ActiveTiles).Transform.Position.X);
        Assert.Equal(1, CountTiles(game));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Tiles_never_repeat_a_template_when_there_is_a_choice(int templates)
    {
        var (game, tiles, hero) = Launch(templates);
        using var __ = game;
        var names = new List<string>();
        game.RunFrames(1);
        names.Add(tiles.ActiveTiles[0].Name);
        for (var k = 1; k <= 8; k++)
        {
            // Stops 0.1 past the limit for tile k, so each frame lays exactly one tile: 6.3 for k
            // = 1, 11.8 for k = 2. A longer step would leave the strip behind the hero.
            hero.Position = new Vector3(5.5f * (k - 1) + 6.3f, hero.Position.Y, 0f);
            game.RunFrames(1);
            names.Add(tiles.ActiveTiles[0].Name);
        }

        if (templates == 1)
        {
            Assert.All(names, n => Assert.Equal("TileGrass", n));
        }
        else
        {
            // The previous index starts at 0, so the very first tile is template 1; then they alternate.
            for (var i = 0; i < names.Count; i++) Assert.Equal(i % 2 == 0 ? "TileStone" : "TileGrass", names[i]);
        }
    }

    [Fact]
    public void Spawn_copies_a_template_at_the_spawn_point_without_a_parent()
    {
        using var game = HeadlessGame.Start(SceneNames.Spawner);
        game.RunFrames(1);
        var spawner = game.Current<SpawnE>();
        Assert.Same(game.Runtime.Scene!.FindComponent<SpawnE>(), spawner);
        // With a single template left, the name of every copy is known in advance.
        spawner.enemyTemplates = spawner.enemyTemplates[..1];

        var made = new HashSet<string>();
        for (var i = 0; i < 4; i++)
        {
            game.Click("SpawnButton");
            game.RunFrames(1);
            var enemy = spawner.enemyPos!;
            made.Add(enemy.Name);
            Assert.Null(enemy.Transform.Parent);
            Assert.True(enemy.ActiveInHierarchy);
        }
        Assert.Equal(["RaiderGreen"], made);
        var fresh = spawner.enemyPos!;
        // Called directly with no frame after it, so the copy has had no time to move and must
        // stand exactly on the spawn point.
        spawner.Spawn();
        Assert.Equal(spawner.spawnPoint!.Position, spawner.enemyPos!.Transform.Position);
        Assert.NotSame(fresh, spawner.enemyPos);
    }

    [Fact]
    public void With_several_templates_each_can_come_and_the_copies_go_in_time()
    {
        using var game = HeadlessGame.Start(SceneNames.Spawner);
        game.RunFrames(1);
        var spawner = game.Current<SpawnE>();
        var made = new HashSet<string>();
        // If both templates are equally likely, twenty draws miss one of them only about once in
        // 500,000 runs.
        for (var i = 0; i < 20; i++)
        {
            spawner.Spawn();
            made.Add(spawner.enemyPos!.Name);
        }
        Assert.Equal(2, made.Count);

        game.RunSeconds(8.5f);
        Assert.Null(game.Find("RaiderGreen"));
        Assert.Null(game.Find("RaiderFrost"));
    }

    [Fact]
    public void A_spawner_without_templates_says_so()
    {
        using var game = HeadlessGame.Start(SceneNames.Spawner);
        game.RunFrames(1);
        game.Current<SpawnE>().enemyTemplates = [];

        // Calls the method itself and not the button, so that the exception comes straight to the
        // assertion.
        var ex = Assert.Throws<InvalidOperationException>(game.Current<SpawnE>().Spawn);

        Assert.Contains("no enemy templates", ex.Message);
    }

    /// <summary>
    /// With the camera's view to cover, at every aspect the tiles span the whole view every frame of a long walk right,
    /// and each new tile is laid out of sight.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Tiles_cover_the_whole_view_and_come_in_out_of_sight(int width, int height)
    {
        using var game = HeadlessGame.Start(width, height, SceneNames.Spawner);
        var tiles = game.Runtime.Scene!.FindComponent<TilesManager>()!;
        var camera = Camera.Main(game.Runtime.Scene!)!;
        var hero = game.FindWithTag("Player")!.Transform;
        game.Input.Axis("Horizontal", 1f);
        game.RunFrames(1);
        // The tiles of the first frame may lie in view, so they count as seen from the start; only
        // later ones must appear out of sight.
        var seen = new HashSet<GameObject>(tiles.ActiveTiles);
        var laid = 0;

        for (var frame = 0; frame < 60 * 15; frame++)
        {
            game.RunFrames(1);
            var view = camera.VisibleRectAt(10f);
            // Sweeps from the view's left edge to the right, each tile that touches the covered
            // stretch extending it. With a view of -3..8 and tiles 5.5 long at -5.5, 0 and 5.5, it
            // goes 0, 5.5, 11 and passes; without the middle tile it stays at 0 and fails.
            var covered = view.Min.X;
            foreach (var tile in tiles.ActiveTiles.OrderBy(t => t.Transform.Position.X))
            {
                var x = tile.Transform.Position.X;
                // The small tolerance absorbs float rounding where tiles meet, and Max keeps a
                // tile that ends left of the view from pulling the edge back.
                if (x <= covered + 1e-3f) covered = MathF.Max(covered, x + SpawnerScene.TileLength);
                if (seen.Add(tile))
                {
                    laid++;
                    Assert.True(x > view.Max.X || x + SpawnerScene.TileLength < view.Min.X, $"frame {frame}: a tile at {x} appeared in the view {view.Min.X}..{view.Max.X}");
                }
            }
            Assert.True(covered >= view.Max.X, $"frame {frame}: the ground ends at {covered}, the view at {view.Max.X}");
        }
        // Guards against an empty pass: had the hero not walked, no new tile would have been
        // checked.
        Assert.True(laid >= 3, $"the hero walked on ({hero.Position.X}) and {laid} tiles were laid");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_spawned_raider_starts_beyond_the_view_ahead_of_the_hero_and_walks_into_it(int width, int height)
    {
        using var game = HeadlessGame.Start(width, height, SceneNames.Spawner);
        var camera = Camera.Main(game.Runtime.Scene!)!;
        game.RunFrames(30);

        game.Click("SpawnButton");
        game.RunFrames(1);
        var raider = game.Current<SpawnE>().enemyPos!.Transform;

        Assert.True(raider.Position.X > camera.VisibleRectAt(10f).Max.X + 1f, $"raider at {raider.Position.X}, view to {camera.VisibleRectAt(10f).Max.X}");
        // Allows 420 frames, 7 s at 60 a second. The view is measured anew at each check, so a
        // moving camera is taken into account.
        Assert.True(game.RunUntil(() => raider.Position.X < camera.VisibleRectAt(10f).Max.X - 1f, 60 * 7), "it walks into sight before it goes");
    }

    /// <summary>
    /// Counts in the scene itself, not in ActiveTiles, so a tile dropped from the list but left
    /// standing would show. The parent check also leaves out the "Tiles" object, whose own name
    /// starts with "Tile".
    /// </summary>
    private static int CountTiles(HeadlessGame game)
    {
        var n = 0;
        foreach (var go in game.Runtime.Scene!.Objects)
        {
            if (!go.IsDestroyed && go.Name.StartsWith("Tile", StringComparison.Ordinal) && go.Transform.Parent?.GameObject.Name == "Tiles") n++;
        }
        return n;
    }
}
