namespace Flanked.Engine.Audio.Synthesis;

/// <summary>Turns recipes into finished clips: every take rendered, then mastered to the recipe's loudness.</summary>
public static class ClipRenderer
{
    /// <summary>Renders and masters every take of <paramref name="recipe"/>.</summary>
    public static PcmClip Render(ClipRecipe recipe)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(recipe.Variations, 1);
        var takes = new float[recipe.Variations][];
        for (var v = 0; v < takes.Length; v++)
        {
            takes[v] = recipe.Render(v);
            ClipMastering.Master(takes[v], recipe.TargetLufs, recipe.CeilingDb, recipe.Loop);
        }
        return new PcmClip(recipe.Name, recipe.IsMusic, takes);
    }

    /// <summary>Every recipe's clip, in the recipes' order; the clips are made in parallel, since a long one takes a second or two.</summary>
    public static IReadOnlyList<PcmClip> RenderAll(IEnumerable<ClipRecipe> recipes) =>
        recipes.AsParallel().AsOrdered().Select(Render).ToList();
}
