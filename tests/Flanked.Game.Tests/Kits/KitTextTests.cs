using Flanked.Kits.Localization;
using Flanked.Kits.Store;

namespace Flanked.Game.Tests.Kits;

public sealed class KitTextTests
{
    public static TheoryData<string, Dictionary<string, string?>?, string> Cases => new()
    {
        { "no provider", null, "Buy" },
        { "key unknown", new() { ["other"] = "Kaufen" }, "Buy" },
        { "entry null", new() { [SandboxStore.BuyTextKey] = null }, "Buy" },
        { "entry empty", new() { [SandboxStore.BuyTextKey] = "" }, "Buy" },
        { "translated", new() { [SandboxStore.BuyTextKey] = "Kaufen" }, "Kaufen" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kit_falls_back_to_its_english_unless_the_game_has_a_text(string label, Dictionary<string, string?>? texts, string expected)
    {
        using var world = new ServiceWorld();
        if (texts != null) world.Runtime.SetService<IKitTexts>(new FixedKitTexts(texts));

        Assert.True(expected == KitText.Get(world.Runtime, SandboxStore.BuyTextKey, "Buy"), label);
    }
}
