/*
 * Checks that SceneChoice.Pick takes the requested name first, then "Main" wherever it stands in
 * the catalog, then the first scene added, and gives null for an empty catalog.
 */
using Flanked.Desktop.Hosting;
using Flanked.Engine;

namespace Flanked.Desktop.Tests.Hosting;

public sealed class SceneChoiceTests
{
    private static SceneCatalog Catalog(params string[] names)
    {
        var catalog = new SceneCatalog();
        // The scene callbacks do nothing, since these cases compare names only.
        foreach (var name in names) catalog.Add(name, _ => { });
        return catalog;
    }

    [Theory]
    [InlineData(new[] { "Demo", "Main" }, null, "Main")]
    [InlineData(new[] { "Demo", "Other" }, null, "Demo")]
    [InlineData(new[] { "Demo", "Main" }, "Demo", "Demo")]
    public void Picks_the_requested_scene_else_main_else_the_first(string[] names, string? requested, string expected) =>
        Assert.Equal(expected, SceneChoice.Pick(Catalog(names), requested));

    [Fact]
    public void An_empty_catalog_has_no_scene() => Assert.Null(SceneChoice.Pick(Catalog(), null));
}
