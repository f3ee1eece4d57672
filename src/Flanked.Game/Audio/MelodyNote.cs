namespace Flanked.Game.Audio;

/// <summary>One note of a melody: where it starts (bar and sixteenth), how long it is held, its pitch and level.</summary>
internal readonly record struct MelodyNote(int Bar, int Step, int Sixteenths, int Midi, float Gain);
