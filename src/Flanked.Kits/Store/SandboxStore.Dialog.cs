/*
 * Builds the purchase dialog as a tree of UI objects: a root canvas, a shade filling it, a centred
 * card, and the texts and two buttons on that card. Purchase records the pending product and then
 * calls OpenDialog; the buttons lead to Confirm or Decline, which clear that product and close the
 * dialog before queuing the answer. The _dialog field holds the root between those steps, and
 * removing the store closes the dialog too.
 */
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Kits.Localization;

namespace Flanked.Kits.Store;

// The confirm dialog: its own canvas over every other, made when a purchase asks and removed with the answer.
public sealed partial class SandboxStore
{
    public const string DialogName = "StoreDialog";
    public const string TitleName = "StoreDialogTitle";
    public const string PriceName = "StoreDialogPrice";
    public const string BuyButtonName = "StoreBuy";
    public const string CancelButtonName = "StoreCancel";

    /// <summary>Keys of the dialog's words in the game's <see cref="IKitTexts"/>; a product's title is looked up as <see cref="ProductTextPrefix"/> + its id.</summary>
    public const string HeaderTextKey = "store_header";
    public const string NoteTextKey = "store_note";
    public const string BuyTextKey = "store_buy";
    public const string CancelTextKey = "store_cancel";
    public const string ProductTextPrefix = "product_";

    /// <summary>Above the game's canvases, so nothing of the game takes the pointer or a key while it asks.</summary>
    public const int DialogSortOrder = 1000;

    /// <summary>
    /// May still point to a root that was destroyed elsewhere, so test IsDestroyed as well as null
    /// before using it.
    /// </summary>
    private GameObject? _dialog;

    /// <summary>True while the confirm dialog is shown.</summary>
    public bool IsDialogOpen => _dialog is { IsDestroyed: false };

    /// <summary>
    /// The colours are read while the dialog is being built, so a change made while it is open
    /// shows only in the next one.
    /// </summary>
    public Rgba ShadeColor { get; set; } = Rgba.FromHex("#000000B3");
    public Rgba PanelColor { get; set; } = Rgba.FromHex("#F4F4F6");
    public Rgba InkColor { get; set; } = Rgba.FromHex("#16181D");
    public Rgba MutedColor { get; set; } = Rgba.FromHex("#5E6472");
    public Rgba BuyColor { get; set; } = Rgba.FromHex("#2F7DF6");
    public Rgba CancelColor { get; set; } = Rgba.FromHex("#D9DCE3");

    /// <summary>
    /// Expects _pending to be set already, since Confirm and Decline do nothing without it.
    /// </summary>
    private void OpenDialog(StoreProduct product)
    {
        // Keeps at most one dialog: _dialog is overwritten below, and an older root still in the
        // scene could then no longer be closed from here.
        CloseDialog();
        var root = Scene.Create(DialogName);
        root.Layer = Layers.UI;
        root.AddComponent<UiCanvas>().SortOrder = DialogSortOrder;

        var shade = Node(DialogName + "Shade", root.Transform, 0, 0, 0, 0, UiAnchor.Fill);
        // The shade fills the canvas, so a click beside the card stops here. No action is bound to
        // it, so such a click does not cancel the purchase.
        shade.GetComponent<UiRect>()!.BlocksPointer = true;
        shade.AddComponent<UiImage>().Color = ShadeColor;

        var card = Node(DialogName + "Card", shade.Transform, 0, 0, 580, 500, UiAnchor.Center);
        card.GetComponent<UiRect>()!.BlocksPointer = true;
        card.AddComponent<UiImage>().Color = PanelColor;
        // Its canvas lies over every other, so the keys reach nothing else while it asks.
        card.AddComponent<UiFocusScope>();

        Text("StoreDialogHeader", card.Transform, KitText.Get(Runtime, HeaderTextKey, "SANDBOX STORE"), 40, 26, MutedColor, bold: true);
        // A product with id "coins" is looked up as "product_coins"; without a game text, the
        // catalogue's title is shown.
        Text(TitleName, card.Transform, KitText.Get(Runtime, ProductTextPrefix + product.Id, product.Title), 90, 44, InkColor, bold: true);
        Text(PriceName, card.Transform, product.PriceText, 160, 56, BuyColor, bold: true);
        Text("StoreDialogNote", card.Transform, KitText.Get(Runtime, NoteTextKey, "Test purchase: no money is charged."), 250, 26, MutedColor);

        // The buttons are 230 wide on a 580 card: Buy spans 40 to 270 and Cancel 310 to 540,
        // leaving 40 at both edges and between them.
        Button(BuyButtonName, card.Transform, KitText.Get(Runtime, BuyTextKey, "Buy"), 40, BuyColor, nameof(Confirm), Key.Enter);
        Button(CancelButtonName, card.Transform, KitText.Get(Runtime, CancelTextKey, "Cancel"), 310, CancelColor, nameof(Decline), Key.Escape);
        _dialog = root;
    }

    private void CloseDialog()
    {
        // Destroying the root is enough, as every other node was created beneath it. With no
        // dialog open this does nothing, so callers need not check first.
        if (_dialog is { IsDestroyed: false } dialog) Scene.Destroy(dialog);
        _dialog = null;
    }

    private GameObject Node(string name, Transform parent, float x, float y, float width, float height, UiAnchor anchor)
    {
        var go = Scene.Create(name, parent);
        go.Layer = Layers.UI;
        // Every node gets its UiRect here, which is why OpenDialog can fetch it from the shade and
        // card without a null check.
        go.AddComponent<UiRect>().Set(x, y, width, height, anchor);
        return go;
    }

    private void Text(string name, Transform card, string text, float y, float size, Rgba color, bool bold = false)
    {
        // The box is one and a half times the font size high: the title at 90 with size 44 takes
        // 66 and ends at 156, just before the price at 160. Check the next offset when changing a
        // size.
        var t = Node(name, card, 0, y, 520, size * 1.5f, UiAnchor.TopCenter).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
    }

    private void Button(string name, Transform card, string label, float x, Rgba color, string method, Key key)
    {
        var go = Node(name, card, x, -40, 230, 100, UiAnchor.BottomLeft);
        go.AddComponent<UiImage>().Color = color;
        var button = go.AddComponent<UiButton>();
        button.Label = label;
        button.Key = key;
        // Binds by method name on this store, so the name passed must be one of its own methods;
        // callers use nameof to keep it right through a rename.
        button.Bind(this, method);
    }
}
