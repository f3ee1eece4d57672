using Flanked.Engine.Audio;

namespace Flanked.Game.Scenes;

/// <summary>The Main scene's sources that the run controller holds.</summary>
public sealed record MainSceneAudio(AudioSource[] Tracks, AudioSource Main, AudioSource Score, AudioSource ScoreAnimation, AudioSource Die);
