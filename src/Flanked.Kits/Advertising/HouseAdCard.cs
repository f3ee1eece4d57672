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
    private UiText _countdown = null!;
    private UiImage _progress = null!;
    private UiButton _close = null!;
    private float _length;
    private AdFormat _format;
    private int _shownSecond = -1;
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
        var root = scene.Create(RootName);
        root.AddComponent<UiCanvas>().SortOrder = SortOrder;
        var rootRect = root.AddComponent<UiRect>().Set(0, 0, 0, 0, UiAnchor.Fill);
        rootRect.BlocksPointer = true;
        root.AddComponent<UiImage>().Color = new Rgba(8, 10, 16, 235);

        var card = Node(scene, "HouseAdCard", root.Transform, 0, 0, 640, 1040, UiAnchor.Center);
        card.AddComponent<UiImage>().Color = creative.Background;
        card.AddComponent<UiFocusScope>();

        var runtime = scene.Runtime;
        var rewarded = format == AdFormat.Rewarded;
        var badge = rewarded ? KitText.Get(runtime, RewardedBadgeKey, "REWARDED AD") : KitText.Get(runtime, BadgeKey, "AD");
        Label(scene, BadgeName, card.Transform, testMode ? badge + " · " + KitText.Get(runtime, TestKey, "TEST") : badge, 32, 30, 300, 40, 26, creative.Accent, UiAnchor.TopLeft, UiAlignment.MiddleLeft);
        var art = Node(scene, "HouseAdArt", card.Transform, 0, 170, 480, 320, UiAnchor.TopCenter);
        art.AddComponent<UiImage>().Color = creative.Accent;
        var inset = Node(scene, "HouseAdArtInset", art.Transform, 0, 0, 440, 280, UiAnchor.Center);
        inset.AddComponent<UiImage>().Color = creative.Background;
        Label(scene, "HouseAdHeadline", inset.Transform, creative.Headline, 0, 0, 420, 160, 104, creative.Accent, UiAnchor.Center, bold: true);
        Label(scene, TitleName, card.Transform, KitText.Get(runtime, creative.TextKey + "_title", creative.Title), 0, 520, 580, 120, 48, Rgba.White,
            UiAnchor.TopCenter, bold: true);
        Label(scene, BodyName, card.Transform, KitText.Get(runtime, creative.TextKey + "_body", creative.Body), 0, 650, 560, 120, 30, new Rgba(220, 224, 235), UiAnchor.TopCenter);

        var self = root.AddComponent<HouseAdCard>();
        self._format = format;
        self._length = seconds;
        self.Remaining = seconds;
        self._onEnd = onEnd;
        // Read once: the card covers the language buttons, so the language cannot change while it shows.
        self._countdownFormat = rewarded ? KitText.Get(runtime, RewardInKey, "Reward in {0} s") : KitText.Get(runtime, EndsInKey, "Ad ends in {0} s");
        self._doneText = rewarded ? KitText.Get(runtime, RewardEarnedKey, "Reward earned!") : KitText.Get(runtime, ThanksKey, "Thanks for watching");
        self._skipText = KitText.Get(runtime, SkipKey, "Skip");
        self._closeText = KitText.Get(runtime, CloseKey, "Close");
        self._countdown = Label(scene, CountdownName, card.Transform, "", 0, -150, 560, 50, 34, creative.Accent, UiAnchor.BottomCenter, bold: true);
        var track = Node(scene, "HouseAdTrack", card.Transform, 0, -110, 560, 14, UiAnchor.BottomCenter);
        track.AddComponent<UiImage>().Color = new Rgba(255, 255, 255, 60);
        var bar = Node(scene, ProgressName, track.Transform, 0, 0, 0, 0, UiAnchor.Fill);
        self._progress = bar.AddComponent<UiImage>();
        self._progress.Color = creative.Accent;
        self._progress.FillAmount = 0f;

        var close = Node(scene, CloseName, card.Transform, -24, 24, 220, 76, UiAnchor.TopRight);
        close.AddComponent<UiImage>().Color = new Rgba(0, 0, 0, 140);
        self._close = close.AddComponent<UiButton>();
        self._close.Key = Key.Escape;
        self._close.AddListener(self.CloseClicked);
        self.ShowTime();
        return self;
    }

    protected override void OnFrame()
    {
        if (HasEnded || Remaining <= 0f) return;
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
        if (!GameObject.IsDestroyed) Scene.Destroy(GameObject);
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

    private static UiText Label(Scene scene, string name, Transform parent, string text, float x, float y, float w, float h, float size, Rgba color,
        UiAnchor anchor, UiAlignment alignment = UiAlignment.Center, bool bold = false)
    {
        var t = Node(scene, name, parent, x, y, w, h, anchor).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.Bold = bold;
        return t;
    }
}
