using Flanked.Game.Vocabulary;
using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Enemies;

/// <summary>
/// An endless strip of ground ahead of the hero along +x: one tile laid on the first frame, then, whenever the
/// hero has gone <c>safeZone</c> past the oldest live tile, the next tile at the end of the strip and the
/// oldest removed, at most one of each per frame. Going back towards -x lays nothing.
/// </summary>
public sealed class TilesManager : Component
{
    public GameObject[] tileTemplates = [];

    private Transform? playerTransform;
    private float spawnX;
    private readonly float tileLength = 5.5f;
    private readonly float safeZone = 6.2f;
    private readonly int amnTilesOnScreen = 1;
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
        for (var i = 0; i < amnTilesOnScreen; i++) SpawnTile(-1);
    }

    protected override void OnFrame()
    {
        if (playerTransform == null) return;
        // The oldest live tile was laid at spawnX - tileLength * amnTilesOnScreen.
        if (playerTransform.Position.X - safeZone <= spawnX - tileLength * amnTilesOnScreen) return;
        SpawnTile(-1);
        DeleteTile();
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
