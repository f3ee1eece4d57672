using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Views;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Enemies;

/// <summary>
/// An endless strip of ground ahead of the hero along +x: one tile laid on the first frame, then, whenever the
/// hero has gone <c>safeZone</c> past the oldest live tile, the next tile at the end of the strip and the
/// oldest removed, at most one of each per frame. Going back towards -x lays nothing.
/// With <see cref="CoversView"/> set, the strip is as long as that camera's view needs, however wide the screen: it
/// starts at the view's left edge, keeps enough tiles to reach past the right one, lays the next tile only once the
/// oldest is wholly out of sight on the left, and so never shows a gap or a tile appearing (the fixed values are the
/// least it uses).
/// </summary>
public sealed class TilesManager : Component
{
    /// <summary>Room kept beyond each edge of the view, for the camera catching up with the hero.</summary>
    public const float ViewMargin = 1f;

    public GameObject[] tileTemplates = [];

    /// <summary>The camera whose view the strip covers; null keeps the fixed strip of one tile.</summary>
    public Camera? CoversView { get; set; }

    private Transform? playerTransform;
    private float spawnX;
    private readonly float tileLength = 5.5f;
    private float safeZone = 6.2f;
    private int amnTilesOnScreen = 1;
    private int firstTemplateIndex;
    private List<GameObject> activeTiles = [];

    /// <summary>The live tiles, oldest first.</summary>
    public IReadOnlyList<GameObject> ActiveTiles => activeTiles;

    /// <summary>Where the next tile goes.</summary>
    public float NextTileX => spawnX;

    protected override void OnFirstFrame()
    {
        activeTiles = [];
        playerTransform = (Scene.FindWithTag(SceneTags.Player)
            ?? throw new InvalidOperationException("TilesManager: no object tagged \"Player\" to lay ground ahead of.")).Transform;
        if (CoversView != null)
        {
            // On the tiles' own grid, from the first tile's place left of the view's edge.
            spawnX = MathF.Min(0f, MathF.Floor((ViewEdges.EdgeX(CoversView, playerTransform.Position, -1f) - ViewMargin) / tileLength) * tileLength);
            FitToView();
        }
        for (var i = 0; i < amnTilesOnScreen; i++) SpawnTile(-1);
    }

    protected override void OnFrame()
    {
        if (playerTransform == null) return;
        if (CoversView != null)
        {
            FitToView();
            // A wider view (the window was resized) needs the strip longer at once, at its far end.
            while (activeTiles.Count < amnTilesOnScreen) SpawnTile(-1);
        }
        // The oldest live tile was laid at spawnX - tileLength * amnTilesOnScreen.
        if (playerTransform.Position.X - safeZone <= spawnX - tileLength * amnTilesOnScreen) return;
        SpawnTile(-1);
        DeleteTile();
    }

    /// <summary>
    /// The strip's length and the hero's lead over its oldest tile for the view as it is now: the oldest tile goes once
    /// it lies wholly left of the view, and the tiles after it still reach past the view's right edge. Never fewer tiles
    /// than before, so a narrower view keeps what is laid.
    /// </summary>
    private void FitToView()
    {
        var hero = playerTransform!.Position;
        var left = ViewEdges.EdgeX(CoversView!, hero, -1f) - ViewMargin;
        var width = 2f * (ViewEdges.HalfWidth(CoversView!, hero) + ViewMargin);
        safeZone = MathF.Max(6.2f, hero.X - left + tileLength);
        amnTilesOnScreen = Math.Max(amnTilesOnScreen, (int)MathF.Ceiling(width / tileLength) + 2);
    }

    /// <summary>Lays a copy of template <paramref name="templateIndex"/> (-1: a random one) at the end of the strip.</summary>
    private void SpawnTile(int templateIndex)
    {
        var index = templateIndex == -1 ? RandomTemplateIndex() : templateIndex;
        if ((uint)index >= (uint)tileTemplates.Length)
        {
            throw new InvalidOperationException(tileTemplates.Length == 0
                ? "TilesManager has no tile templates."
                : $"TilesManager has tiles 0 to {tileTemplates.Length - 1}; there is no tile {index}.");
        }
        var tile = Scene.Copy(tileTemplates[index]);
        tile.Transform.SetParent(Transform, keepWorld: true);
        tile.Transform.Position = new Vector3(spawnX, 0f, 0f);
        spawnX += tileLength;
        activeTiles.Add(tile);
    }

    private void DeleteTile()
    {
        Scene.Destroy(activeTiles[0]);
        activeTiles.RemoveAt(0);
    }

    /// <summary>A random template other than the previous one, so no template follows itself.</summary>
    private int RandomTemplateIndex()
    {
        if (tileTemplates.Length < 2) return 0;
        int index;
        do
        {
            index = Runtime.Random.Range(0, tileTemplates.Length);
        }
        while (index == firstTemplateIndex);
        firstTemplateIndex = index;
        return index;
    }
}
