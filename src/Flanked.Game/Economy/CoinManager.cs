using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Tweening;

namespace Flanked.Game.Economy;

/// <summary>Coins flying from the reward to the cash counter: each scatters with a back-out overshoot, then heads straight for the counter.</summary>
public sealed class CoinManager : Component
{
    public static CoinManager? manage;

    public Transform? rewardTemplate;
    public Transform? destanition;
    public Transform? parent;
    public int amount;

    protected override void OnCreated() => Publish(ref manage, this);

    protected override void OnRemoved()
    {
        Interlocked.CompareExchange(ref manage, null, this);
    }

    /// <summary>Sends <paramref name="count"/> coins on their way at once; none for 0 or less.</summary>
    public void animate(int count)
    {
        if (count <= 0) return;
        var template = rewardTemplate ?? throw Missing(nameof(rewardTemplate));
        var target = destanition ?? throw Missing(nameof(destanition));
        var origin = Transform.Position;
        var landing = target.Position;
        var random = Runtime.Random;
        for (var i = 0; i < count; i++)
        {
            var coin = Scene.Copy(template.GameObject, origin, Quaternion.Identity, parent);
            coin.SetActive(true);
            // Placed before its first drawing, not only from its first frame on.
            coin.GetComponent<CoinPose>()?.Apply();
            var scatter = new Vector3(random.Range(origin.X - 1f, origin.X + 1f), random.Range(origin.Y - 1f, origin.Y + 1f), 0f);
            var scatterTime = random.Range(0.3f, 0.6f);
            var flightTime = random.Range(0.25f, 0.5f);
            Tween.Sequence(coin.Transform)
                .MoveTo(scatter, scatterTime, Ease.OutBack)
                .MoveTo(landing, flightTime, Ease.Linear)
                .OnComplete(() => Scene.Destroy(coin))
                .Play();
        }
    }

    private static InvalidOperationException Missing(string what) => new($"CoinManager: the scene does not provide {what}.");
}
