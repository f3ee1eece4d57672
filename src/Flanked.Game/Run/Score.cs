using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Enemies;
using Flanked.Game.Formatting;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

/// <summary>The live kill count: shows the two sides' counters summed and relays the sum through the store.</summary>
public sealed class Score : Component
{
    public GameObject? enemyCounter;
    public float currents;

    /// <summary>Each side's current enemy, handed in by the scene builder.</summary>
    public CurrentEnemies? enemies;

    private readonly NumberText _text = new();

    protected override void OnCreated() => enemyCounter = Scene.FindWithTag(SceneTags.EnemyCounter);

    protected override void OnFrame()
    {
        var left = enemies?.Left ?? throw new InvalidOperationException("Score: the scene has no left enemy.");
        var right = enemies?.Right ?? throw new InvalidOperationException("Score: the scene has no right enemy.");
        var sum = left.fragL + right.fragR;
        var text = enemyCounter?.GetComponent<UiText>()
            ?? throw new InvalidOperationException("Score: the object tagged \"enemyCounter\" with a text is missing.");
        text.Text = _text.Of(sum);
        currents = sum;
        PersistentKeys.SetCurrents(Runtime.Store, sum);
    }
}
