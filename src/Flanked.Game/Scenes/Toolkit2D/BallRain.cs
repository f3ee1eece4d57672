/*
 * Keeps a rain of balls going: each frame clears those below ClearBelowY, then counts down and
 * drops a new one when the wait is over.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Drops a ball every <see cref="Interval"/> seconds at a random x, and clears balls that fell out of view.</summary>
public sealed class BallRain : Component
{
    private static readonly Rgba[] Colors = [ToolkitDemo.Gold, ToolkitDemo.Blue, ToolkitDemo.Red, ToolkitDemo.Leaf];
    /// <summary>
    /// Oldest first, as Drop appends; the cap relies on this order.
    /// </summary>
    private readonly List<GameObject> _balls = new();
    private float _wait;
    /// <summary>
    /// Never decreases, so names do not repeat, and it cycles the colours: ball 5 takes index 5 % 4
    /// = 1.
    /// </summary>
    private int _made;

    public float Interval = 0.6f;
    public float MinX = -2.5f;
    public float MaxX = 2.5f;
    public float Radius = 0.18f;
    public float DropY = 5f;
    public float ClearBelowY = -8f;
    public int MaxBalls = 24;

    /// <summary>Drops a ball now.</summary>
    public GameObject Drop()
    {
        var x = Runtime.Random.Range(MinX, MaxX);
        var body = ToolkitDemo.Ball(Scene, $"Ball {_made}", new Vector2(x, DropY), Radius, Colors[_made % Colors.Length]);
        _made++;
        _balls.Add(body.GameObject);
        return body.GameObject;
    }

    protected override void OnFrame()
    {
        // Runs backwards so that RemoveAt does not shift balls still to be checked.
        for (var i = _balls.Count - 1; i >= 0; i--)
        {
            var ball = _balls[i];
            if (ball.IsDestroyed || ball.Transform.Position.Y >= ClearBelowY) continue;
            Scene.Destroy(ball);
            _balls.RemoveAt(i);
        }
        // Starts at zero, so the first ball falls on the first frame.
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = Interval;
        if (_balls.Count >= MaxBalls)
        {
            Scene.Destroy(_balls[0]);
            _balls.RemoveAt(0);
        }
        Drop();
    }
}
