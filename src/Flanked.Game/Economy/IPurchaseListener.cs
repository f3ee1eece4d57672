using Flanked.Engine;

namespace Flanked.Game.Economy;

/// <summary>What a store handler tells the run of a completed purchase: the run controller implements it.</summary>
public interface IPurchaseListener
{
    /// <summary>Plays the purchase sound.</summary>
    void LatencySound();

    /// <summary>The start screen's ad-removal button, hidden once the removal is bought.</summary>
    GameObject? NoAdsButton { get; }
}
