using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Enemies;
using Flanked.Game.Economy;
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

    private readonly NumberText _left = new();
    private readonly NumberText _right = new();
    private string? _cashText;
    private int _cashShown;
    private GameLanguage? _cashLanguage;

    protected override void OnFrame()
    {
        if (leftKills != null) leftKills.Text = _left.Of((int)(EnemyLeft.manage?.fragL ?? 0f));
        if (rightKills != null) rightKills.Text = _right.Of((int)(EnemyRight.manage?.fragR ?? 0f));
        if (cashEarned == null || CharacterPlayer.manage is not { } player) return;
        var cash = (int)player.RunCashEarned;
        var language = LanguageSwitch.Current(Runtime);
        if (_cashText == null || cash != _cashShown || !ReferenceEquals(language, _cashLanguage))
        {
            _cashShown = cash;
            _cashLanguage = language;
            _cashText = "+" + Wallet.PriceText(cash, language);
        }
        cashEarned.Text = _cashText;
    }
}
