using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Kits.Localization;

namespace Flanked.Kits.Advertising;

/// <summary>
/// The full-screen card of one house advertisement, made of UI objects so the window draws it like any
/// other UI. It counts down in real time (a paused game does not stop it); its close button is a skip until
/// the countdown ends and a close after. Closing, or the card being removed with its scene, ends it once.
/// </summary>
public sealed class HouseAdCard : Component
{
    public const string RootName = "HouseAd";
    public const string TitleName = "HouseAdTitle";
    public const string BodyName = "HouseAdBody";
    public const string CountdownName = "HouseAdCountdown";
    public const string ProgressName = "HouseAdProgress";
    public const string CloseName = "HouseAdClose";
    public const string BadgeName = "HouseAdBadge";

    /// <summary>
    /// Keys of the card's words in the game's <see cref="IKitTexts"/>. The countdowns hold <c>{0}</c> for the
    /// seconds left.
    /// </summary>
    public const string RewardedBadgeKey = "ad_badge_rewarded";
    public const string BadgeKey = "ad_badge";
    public const string TestKey = "ad_test";
    public const string RewardInKey = "ad_reward_in";
    public const string EndsInKey = "ad_ends_in";
    public const string RewardEarnedKey = "ad_reward_earned";
    public const string ThanksKey = "ad_thanks";
    public const string SkipKey = "ad_skip";
    public const string CloseKey = "ad_close";

    /// <summary>Above every game canvas, so the card covers the whole game and takes every click.</summary>
    public const int SortOrder = 10_000;

    private Action<ShowResult>? _onEnd;
    private UiImage _cardImage = null!;
    private UiText _badge = null!;
    private UiImage _artImage = null!;
    private UiImage _insetImage = null!;
    private UiText _headline = null!;
    private UiText _title = null!;
    private UiText _body = null!;
    private UiText _countdown = null!;
    private UiImage _progress = null!;
    private UiButton _close = null!;
    private float _length;
    private AdFormat _format;
    private int _shownSecond = -1;
    private long _filledInFrame = -1;
    private string _countdownFormat = "";
    private string _doneText = "";
    private string _skipText = "";
    private string _closeText = "";

    /// <summary>Real seconds left before the advertisement counts as watched.</summary>
    public float Remaining { get; private set; }

    public AdFormat Format => _format;

    public bool HasEnded => _onEnd == null;

    /// <summary>Makes the card in <paramref name="scene"/>; <paramref name="onEnd"/> gets the result once.</summary>
    internal static HouseAdCard Open(Scene scene, AdFormat format, float seconds, HouseAdCreative creative, bool testMode, Action<ShowResult> onEnd)
    {
        var self = Build(scene);
        self.Fill(format, seconds, creative, testMode, onEnd);
        return self;
    }

    /// <summary>
    /// Shows this closed card again for another advertisement, set as a card made for it would be; false, changing
    /// nothing, when it cannot be (its scene is gone, or it still shows).
    /// </summary>
    internal bool Reopen(Scene scene, AdFormat format, float seconds, HouseAdCreative creative, bool testMode, Action<ShowResult> onEnd)
    {
        if (IsRemoved || GameObject.IsDestroyed || Scene != scene || GameObject.ActiveSelf || !HasEnded) return false;
        Fill(format, seconds, creative, testMode, onEnd);
        GameObject.SetActive(true);
        return true;
    }

    // The objects, in the order and with the layout every card has; Fill sets what differs from one show to the next.
    private static HouseAdCard Build(Scene scene)
    {
        var root = scene.Create(RootName);
        root.AddComponent<UiCanvas>().SortOrder = SortOrder;
        var rootRect = root.AddComponent<UiRect>().Set(0, 0, 0, 0, UiAnchor.Fill);
        rootRect.BlocksPointer = true;
        root.AddComponent<UiImage>().Color = new Rgba(8, 10, 16, 235);

        var card = Node(scene, "HouseAdCard", root.Transform, 0, 0, 640, 1040, UiAnchor.Center);
        var cardImage = card.AddComponent<UiImage>();
        card.AddComponent<UiFocusScope>();

        var badge = Label(scene, BadgeName, card.Transform, 32, 30, 300, 40, 26, UiAnchor.TopLeft, UiAlignment.MiddleLeft);
        var art = Node(scene, "HouseAdArt", card.Transform, 0, 170, 480, 320, UiAnchor.TopCenter);
        var artImage = art.AddComponent<UiImage>();
        var inset = Node(scene, "HouseAdArtInset", art.Transform, 0, 0, 440, 280, UiAnchor.Center);
        var insetImage = inset.AddComponent<UiImage>();
        var headline = Label(scene, "HouseAdHeadline", inset.Transform, 0, 0, 420, 160, 104, UiAnchor.Center, bold: true);
        var title = Label(scene, TitleName, card.Transform, 0, 520, 580, 120, 48, UiAnchor.TopCenter, bold: true);
        title.Color = Rgba.White;
        var body = Label(scene, BodyName, card.Transform, 0, 650, 560, 120, 30, UiAnchor.TopCenter);
        body.Color = new Rgba(220, 224, 235);

        var self = root.AddComponent<HouseAdCard>();
        self._cardImage = cardImage;
        self._badge = badge;
        self._artImage = artImage;
        self._insetImage = insetImage;
        self._headline = headline;
        self._title = title;
        self._body = body;
        self._countdown = Label(scene, CountdownName, card.Transform, 0, -150, 560, 50, 34, UiAnchor.BottomCenter, bold: true);
        var track = Node(scene, "HouseAdTrack", card.Transform, 0, -110, 560, 14, UiAnchor.BottomCenter);
        track.AddComponent<UiImage>().Color = new Rgba(255, 255, 255, 60);
        var bar = Node(scene, ProgressName, track.Transform, 0, 0, 0, 0, UiAnchor.Fill);
        self._progress = bar.AddComponent<UiImage>();

        var close = Node(scene, CloseName, card.Transform, -24, 24, 220, 76, UiAnchor.TopRight);
        close.AddComponent<UiImage>().Color = new Rgba(0, 0, 0, 140);
        self._close = close.AddComponent<UiButton>();
        self._close.Key = Key.Escape;
        self._close.AddListener(self.CloseClicked);
        return self;
    }

    private void Fill(AdFormat format, float seconds, HouseAdCreative creative, bool testMode, Action<ShowResult> onEnd)
    {
        var runtime = Scene.Runtime;
        var rewarded = format == AdFormat.Rewarded;
        _cardImage.Color = creative.Background;
        var badge = rewarded ? KitText.Get(runtime, RewardedBadgeKey, "REWARDED AD") : KitText.Get(runtime, BadgeKey, "AD");
        _badge.Text = testMode ? badge + " · " + KitText.Get(runtime, TestKey, "TEST") : badge;
        _badge.Color = creative.Accent;
        _artImage.Color = creative.Accent;
        _insetImage.Color = creative.Background;
        _headline.Text = creative.Headline;
        _headline.Color = creative.Accent;
        _title.Text = KitText.Get(runtime, creative.TextKey + "_title", creative.Title);
        _body.Text = KitText.Get(runtime, creative.TextKey + "_body", creative.Body);

        _format = format;
        _length = seconds;
        Remaining = seconds;
        _onEnd = onEnd;
        _shownSecond = -1;
        _filledInFrame = Time.FrameCount;
        // Read once: the card covers the language buttons, so the language cannot change while it shows.
        _countdownFormat = rewarded ? KitText.Get(runtime, RewardInKey, "Reward in {0} s") : KitText.Get(runtime, EndsInKey, "Ad ends in {0} s");
        _doneText = rewarded ? KitText.Get(runtime, RewardEarnedKey, "Reward earned!") : KitText.Get(runtime, ThanksKey, "Thanks for watching");
        _skipText = KitText.Get(runtime, SkipKey, "Skip");
        _closeText = KitText.Get(runtime, CloseKey, "Close");
        _countdown.Color = creative.Accent;
        _progress.Color = creative.Accent;
        _progress.FillAmount = 0f;
        ShowTime();
    }

    protected override void OnFrame()
    {
        if (HasEnded || Remaining <= 0f) return;
        // A card made in this frame counts from the next, its first; one shown again must not start a frame early.
        if (Time.FrameCount == _filledInFrame) return;
        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        ShowTime();
    }

    protected override void OnRemoved()
    {
        // Taken down from outside (a scene load, the window closing) before the player closed it: watched to the
        // end it finished, else it did not complete.
        End(Remaining > 0f ? ShowResult.Failed : ShowResult.Finished);
    }

    private void CloseClicked()
    {
        End(Remaining > 0f ? ShowResult.Skipped : ShowResult.Finished);
        // Hidden, not destroyed: the next show fills it again instead of building its objects anew.
        if (!GameObject.IsDestroyed) GameObject.SetActive(false);
    }

    private void End(ShowResult result)
    {
        var onEnd = _onEnd;
        if (onEnd == null) return;
        _onEnd = null;
        onEnd(result);
    }

    private void ShowTime()
    {
        var done = Remaining <= 0f;
        var whole = (int)MathF.Ceiling(Remaining);
        _progress.FillAmount = _length <= 0f ? 1f : 1f - Remaining / _length;
        // The texts change once a second, so the other frames make no new strings.
        if (whole == _shownSecond) return;
        _shownSecond = whole;
        _countdown.Text = done ? _doneText : Countdown(whole);
        _close.Label = done ? _closeText : _skipText;
    }

    private string Countdown(int seconds)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, _countdownFormat, seconds);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder still shows the seconds.
            return string.Create(CultureInfo.InvariantCulture, $"{_countdownFormat} {seconds}");
        }
    }

    private static GameObject Node(Scene scene, string name, Transform parent, float x, float y, float w, float h, UiAnchor anchor)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<UiRect>().Set(x, y, w, h, anchor);
        return go;
    }

    private static UiText Label(Scene scene, string name, Transform parent, float x, float y, float w, float h, float size,
        UiAnchor anchor, UiAlignment alignment = UiAlignment.Center, bool bold = false)
    {
        var t = Node(scene, name, parent, x, y, w, h, anchor).AddComponent<UiText>();
        t.FontSize = size;
        t.Alignment = alignment;
        t.Bold = bold;
        return t;
    }
}
