using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Enemies;

public abstract partial class EnemyActor
{
    /// <summary>The enemy's health bar and its respawn delay; each enemy has its own, copied with it.</summary>
    [SceneRecord]
    public sealed class _EnemyUI
    {
        /// <summary>Its fill shows <c>healths</c> / 20.</summary>
        public UiImage? healthSlider;

        /// <summary>The bar's container: hidden on the enemy's first frame, shown by its first hit.</summary>
        public GameObject? healthSliderActive;

        /// <summary>Seconds of game time between a death and both the successor's arrival and the dead enemy's removal.</summary>
        public float differentTime = 0.1f;
    }
}
