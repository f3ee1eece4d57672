using Flanked.Engine;

namespace Flanked.Game.Popups;

/// <summary>A shot: on its first contact with anything it leaves an <see cref="Explosion"/> and is removed.</summary>
public sealed class ProjectileScript : Component
{
    public float Damage;
    public GameObject? Owner;
    public GameObject? Explosion;

    // A removed object gets no more contacts and leaves the physics world on the next step, so this runs once.
    protected override void OnCollisionBegin(Contact contact)
    {
        if (Explosion != null)
        {
            var effect = Scene.Copy(Explosion, Transform.Position, Transform.Rotation);
            if (!effect.ActiveSelf) effect.SetActive(true);
        }
        Scene.Destroy(GameObject);
    }
}
