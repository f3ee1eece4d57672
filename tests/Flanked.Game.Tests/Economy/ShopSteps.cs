using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Economy;

/// <summary>What a table row does to the shop before the check.</summary>
public sealed class ShopSteps(HeadlessGame game)
{
    public HeadlessGame Game { get; } = game;

    public void Press(string button, int category)
    {
        Game.OpenShopAt(category);
        Game.Click(button);
    }
}
