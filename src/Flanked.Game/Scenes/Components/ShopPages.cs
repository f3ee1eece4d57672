using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>The shop's category pages behind their tabs: one page shows at a time, its tab lit.</summary>
public sealed class ShopPages : Component
{
    public GameObject[] Pages = [];
    public UiImage[] Tabs = [];
    public UiText[] TabTexts = [];
    public Rgba SelectedColor;
    public Rgba NormalColor;
    public Rgba SelectedInk;
    public Rgba NormalInk;

    /// <summary>Index of the page shown, from 0.</summary>
    public int Current { get; private set; }

    protected override void OnCreated() => Show(Current);

    /// <summary>The tabs' handler: <paramref name="page"/> counts from 1.</summary>
    public void ShowPage(string page)
    {
        if (!int.TryParse(page, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1 || number > Pages.Length)
        {
            Runtime.Log.Warn($"ShopPages: there is no page '{page}'; pages run 1 to {Pages.Length}.");
            return;
        }
        Show(number - 1);
    }

    public void Show(int index)
    {
        if (Pages.Length == 0) return;
        Current = Math.Clamp(index, 0, Pages.Length - 1);
        for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == Current);
        for (var i = 0; i < Tabs.Length; i++) Tabs[i].Color = i == Current ? SelectedColor : NormalColor;
        for (var i = 0; i < TabTexts.Length; i++) TabTexts[i].Color = i == Current ? SelectedInk : NormalInk;
    }
}
