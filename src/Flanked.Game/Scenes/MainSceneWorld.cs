using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes;

/// <summary>What the world part of the Main scene hands to the rest of the builder.</summary>
public sealed record MainSceneWorld(Camera Camera, GameObject Background, GameObject[] Pictures, GameObject Ray);
