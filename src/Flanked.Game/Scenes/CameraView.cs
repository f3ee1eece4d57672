using System.Numerics;

namespace Flanked.Game.Scenes;

/// <summary>A named place for a scene's camera, looking from <see cref="Position"/> at <see cref="LookAt"/>.</summary>
public sealed record CameraView(string Name, Vector3 Position, Vector3 LookAt);
