using Flanked.Engine;

namespace Flanked.Game.Enemies;

/// <summary>Makes one enemy, picked at random from its templates, at its spawn point whenever <see cref="Spawn"/> is called.</summary>
public sealed class SpawnE : Component
{
    /// <summary>The spawner created last.</summary>
    public static SpawnE? manage;

    public Transform? spawnPoint;
    public GameObject[] enemyTemplates = [];

    /// <summary>The enemy made by the last <see cref="Spawn"/>.</summary>
    public GameObject? enemyPos;

    protected override void OnCreated() => Publish(ref manage, this);

    /// <summary>Reached by name, from a button or an animation of the scene.</summary>
    public void Spawn()
    {
        if (enemyTemplates.Length == 0) throw new InvalidOperationException("SpawnE has no enemy templates to copy.");
        var point = spawnPoint ?? throw new InvalidOperationException("SpawnE has no spawn point.");
        var template = enemyTemplates[RandomTemplateIndex()]
            ?? throw new InvalidOperationException("SpawnE: an enemy template is missing.");
        enemyPos = Scene.Copy(template, point.Position, point.Rotation);
    }

    /// <summary>0 with fewer than two templates; otherwise any of them, repeats allowed.</summary>
    private int RandomTemplateIndex() => enemyTemplates.Length < 2 ? 0 : Runtime.Random.Range(0, enemyTemplates.Length);
}
