using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Kits.Localization;

namespace Flanked.Kits.Store;

// The confirm dialog: its own canvas over every other, made when a purchase first asks, hidden with the answer and
// shown again for the next.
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

    private GameObject? _dialog;
    private DialogParts? _dialogParts;

    /// <summary>True while the confirm dialog is shown.</summary>
    public bool IsDialogOpen => _dialog is { IsDestroyed: false, ActiveSelf: true };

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

    private void OpenDialog(StoreProduct product)
    {
        CloseDialog();
        // The dialog closed last time is shown again, filled as a new one would be: building it is ~13 KB a purchase.
        if (_dialog is not { IsDestroyed: false } dialog || dialog.Scene != Scene) BuildDialog();
        var parts = _dialogParts!;
        parts.Shade.Color = ShadeColor;
        parts.Card.Color = PanelColor;
        Fill(parts.Header, KitText.Get(Runtime, HeaderTextKey, "SANDBOX STORE"), MutedColor);
        Fill(parts.Title, KitText.Get(Runtime, ProductTextPrefix + product.Id, product.Title), InkColor);
        Fill(parts.Price, product.PriceText, BuyColor);
        Fill(parts.Note, KitText.Get(Runtime, NoteTextKey, "Test purchase: no money is charged."), MutedColor);
        Fill(parts.Buy, KitText.Get(Runtime, BuyTextKey, "Buy"), BuyColor);
        Fill(parts.Cancel, KitText.Get(Runtime, CancelTextKey, "Cancel"), CancelColor);
        _dialog!.SetActive(true);
    }

    private void CloseDialog()
    {
        if (_dialog is { IsDestroyed: false } dialog) dialog.SetActive(false);
    }

    // The objects, in the order and with the layout every dialog has; OpenDialog sets its words and colours.
    private void BuildDialog()
    {
        var root = Scene.Create(DialogName);
        root.Layer = Layers.UI;
        root.AddComponent<UiCanvas>().SortOrder = DialogSortOrder;

        var shade = Node(DialogName + "Shade", root.Transform, 0, 0, 0, 0, UiAnchor.Fill);
        shade.GetComponent<UiRect>()!.BlocksPointer = true;
        var shadeImage = shade.AddComponent<UiImage>();

        var card = Node(DialogName + "Card", shade.Transform, 0, 0, 580, 500, UiAnchor.Center);
        card.GetComponent<UiRect>()!.BlocksPointer = true;
        var cardImage = card.AddComponent<UiImage>();
        // Its canvas lies over every other, so the keys reach nothing else while it asks.
        card.AddComponent<UiFocusScope>();

        var header = Text("StoreDialogHeader", card.Transform, 40, 26, bold: true);
        var title = Text(TitleName, card.Transform, 90, 44, bold: true);
        var price = Text(PriceName, card.Transform, 160, 56, bold: true);
        var note = Text("StoreDialogNote", card.Transform, 250, 26);

        var buy = Button(BuyButtonName, card.Transform, 40, nameof(Confirm), Key.Enter);
        var cancel = Button(CancelButtonName, card.Transform, 310, nameof(Decline), Key.Escape);
        _dialog = root;
        _dialogParts = new DialogParts(shadeImage, cardImage, header, title, price, note, buy, cancel);
    }

    private static void Fill(UiText text, string words, Rgba color)
    {
        text.Text = words;
        text.Color = color;
    }

    private static void Fill(UiButton button, string label, Rgba color)
    {
        button.Label = label;
        button.GameObject.GetComponent<UiImage>()!.Color = color;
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

    private UiText Text(string name, Transform card, float y, float size, bool bold = false)
    {
        var t = Node(name, card, 0, y, 520, size * 1.5f, UiAnchor.TopCenter).AddComponent<UiText>();
        t.FontSize = size;
        t.Bold = bold;
        return t;
    }

    private UiButton Button(string name, Transform card, float x, string method, Key key)
    {
        var go = Node(name, card, x, -40, 230, 100, UiAnchor.BottomLeft);
        go.AddComponent<UiImage>();
        var button = go.AddComponent<UiButton>();
        button.Key = key;
        button.Bind(this, method);
        return button;
    }

    private sealed record DialogParts(UiImage Shade, UiImage Card, UiText Header, UiText Title, UiText Price, UiText Note, UiButton Buy, UiButton Cancel);
}
