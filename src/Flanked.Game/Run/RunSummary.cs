using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Formatting;
using Flanked.Game.Services;

namespace Flanked.Game.Run;

/// <summary>
/// The score panel's line under the score: this run's kills on each side and the cash the run earned. Kept
/// current every frame from an object that stays active, like the run's other texts, so the panel shows the
/// right figures in the very frame it opens.
/// </summary>
public sealed class RunSummary : Component
{
    public UiText? leftKills;
    public UiText? rightKills;
    public UiText? cashEarned;

    /// <summary>In the new-best line's place after a run that set none: how many more kills a new best needs.</summary>
    public UiText? toBeatBest;

    /// <summary>The run controller, handed in by the scene builder.</summary>
    public CharacterPlayer? player;

    public const string ToBeatBestKey = "to_beat_best";

    private readonly NumberText _left = new();
    private readonly NumberText _right = new();
    private string? _cashText;
    private int _cashShown;
    private GameLanguage? _cashLanguage;
    private string? _beatText;
    private int _beatShown;
    private GameLanguage? _beatLanguage;

    protected override void OnFrame()
    {
        if (leftKills != null) leftKills.Text = _left.Of((int)(this.player?.enemies.Left?.fragL ?? 0f));
        if (rightKills != null) rightKills.Text = _right.Of((int)(this.player?.enemies.Right?.fragR ?? 0f));
        if (this.player is not { } player) return;
        var language = LanguageSwitch.Current(Runtime);
        ShowToBeatBest(player, language);
        if (cashEarned == null) return;
        var cash = (int)player.RunCashEarned;
        if (_cashText == null || cash != _cashShown || !ReferenceEquals(language, _cashLanguage))
        {
            _cashShown = cash;
            _cashLanguage = language;
            _cashText = "+" + Wallet.PriceText(cash, language);
        }
        cashEarned.Text = _cashText;
    }

    private void ShowToBeatBest(CharacterPlayer player, GameLanguage language)
    {
        if (toBeatBest == null) return;
        // A run that set a new best has its own line; one that did not says what the next one needs.
        var needed = player.isTopScore ? 0 : Math.Max(1, player.saveManager.top - player.saveManager.current + 1);
        if (_beatText == null || needed != _beatShown || !ReferenceEquals(language, _beatLanguage))
        {
            _beatShown = needed;
            _beatLanguage = language;
            _beatText = needed == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationTable.Get(ToBeatBestKey, language), needed);
        }
        toBeatBest.Text = _beatText;
    }
}
