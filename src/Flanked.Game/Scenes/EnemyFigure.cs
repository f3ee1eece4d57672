using Flanked.Engine;
using Flanked.Engine.Animation;

namespace Flanked.Game.Scenes;

/// <summary>What the figure builder hands back: the figure's root with its animator, and the blade's point.</summary>
public sealed record EnemyFigure(GameObject Root, Animator Animator, Transform Blade);
