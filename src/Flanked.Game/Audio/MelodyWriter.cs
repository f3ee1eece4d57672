using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Game.Audio;

/// <summary>
/// Writes a song's melody from its seed. A section's melody is a two-bar motif stated, sequenced a step higher,
/// stated again and closed by a cadence on the chord's root; strong beats land on chord tones, the notes between
/// move by step or small leaps, a leap is answered the other way, and the line turns back at the edge of its range
/// instead of sticking there. The bridge thins to long chord tones that keep moving.
/// </summary>
internal static class MelodyWriter
{
    private static readonly int[][] PopCells = [[2, 2, 2, 2], [4, 2, 2], [2, 2, 4], [3, 3, 2], [2, 1, 1, 4], [6, 2]];
    private static readonly int[][] SlowCells = [[4, 4], [6, 2], [8], [2, 2, 4], [3, 1, 4]];
    private static readonly int[][] DrivingCells = [[3, 3, 2], [2, 2, 2, 2], [1, 1, 2, 2, 2], [3, 1, 2, 2], [2, 4, 2]];
    private static readonly int[] Steps = [-2, -1, -1, 1, 1, 2, 3, -3];

    public static IReadOnlyList<MelodyNote> Compose(MusicStyle style)
    {
        var notes = new List<MelodyNote>();
        var rng = new NoiseSource(style.Seed * 131 + 5);
        var cells = style.Tempo < 100f ? SlowCells : style.Tempo > 140f ? DrivingCells : PopCells;
        var previous = 2;
        foreach (var (section, firstBar) in style.SectionStarts())
        {
            var sectionRng = new NoiseSource(style.Seed * 257 + (int)section.Kind * 31 + section.Bars);
            if (section.Kind == SectionKind.Bridge)
            {
                previous = Bridge(notes, style, section, firstBar, previous, ref sectionRng);
                continue;
            }
            var centre = section.Kind == SectionKind.Chorus ? 4 : 2;
            var motif = Motif(cells, ref sectionRng);
            var steps = motif.Select(_ => Steps[(int)sectionRng.Range(0, Steps.Length)]).ToArray();
            for (var phrase = 0; phrase * 2 < section.Bars; phrase++)
            {
                var bar = firstBar + phrase * 2;
                var lastPhrase = (phrase + 1) * 2 >= section.Bars;
                var shift = phrase % 4 == 1 ? 1 : phrase % 4 == 3 ? -1 : 0;
                previous = Phrase(notes, style, section, bar, firstBar, motif, steps, centre + shift, previous, lastPhrase, ref rng);
            }
        }
        return notes;
    }

    private static int[] Motif(int[][] cells, ref NoiseSource rng)
    {
        var motif = new List<int>();
        for (var half = 0; half < 4; half++) motif.AddRange(cells[(int)rng.Range(0, cells.Length)]);
        return [.. motif];
    }

    private static int Phrase(List<MelodyNote> notes, MusicStyle style, MusicSection section, int bar, int firstBar, int[] motif, int[] steps,
        int centre, int previous, bool cadence, ref NoiseSource rng)
    {
        var low = centre - 3;
        var high = centre + 5;
        var position = 0;
        var repeats = 0;
        var lastDirection = 1;
        for (var n = 0; n < motif.Length; n++)
        {
            var duration = motif[n];
            var noteBar = bar + position / MusicSynth.Steps;
            var step = position % MusicSynth.Steps;
            position += duration;
            if (noteBar - firstBar >= section.Bars) break;
            var chord = section.Chords[noteBar - firstBar];
            var closing = cadence && position >= 2 * MusicSynth.Steps - 8;
            if (closing)
            {
                // The phrase ends on the chord's root, held to the end of the phrase.
                var rootDegree = NearestWhere(previous, d => Mod7(d - chord) == 0);
                notes.Add(new MelodyNote(noteBar, step, 2 * MusicSynth.Steps - (position - duration), Midi(style, rootDegree), 0.3f));
                return rootDegree;
            }
            if (n > 0 && step % 4 != 0 && rng.Range(0f, 1f) < (style.Tempo < 100f ? 0.15f : 0.08f)) continue;

            var move = steps[n];
            // A leap is answered by a step back the other way.
            if (Math.Abs(move) >= 3) lastDirection = Math.Sign(move);
            else if (n > 0 && Math.Abs(steps[n - 1]) >= 3) move = -lastDirection;
            var degree = previous + move;
            if (degree > high) degree = previous - Math.Abs(move);
            if (degree < low) degree = previous + Math.Abs(move);
            if (step % 4 == 0)
            {
                var direction = Math.Sign(degree - previous);
                degree = NearestWhere(degree, d => IsChordTone(d, chord), direction);
            }
            if (degree == previous && ++repeats >= 1)
            {
                degree += degree >= centre + 2 ? -1 : 1;
                repeats = 0;
            }
            else if (degree != previous) repeats = 0;
            notes.Add(new MelodyNote(noteBar, step, duration, Midi(style, degree), step % 4 == 0 ? 0.3f : 0.26f));
            previous = degree;
        }
        return previous;
    }

    private static int Bridge(List<MelodyNote> notes, MusicStyle style, MusicSection section, int firstBar, int previous, ref NoiseSource rng)
    {
        var direction = 1;
        for (var b = 0; b < section.Bars - 1; b++)
        {
            var chord = section.Chords[b];
            var split = b % 2 == 0;
            var lengths = split ? new[] { 8, 8 } : new[] { 12, 4 };
            var step = 0;
            foreach (var length in lengths)
            {
                // Turn at the edges of the range before choosing, so the line bends back instead of sticking there.
                if (previous >= 6) direction = -1;
                else if (previous <= 0) direction = 1;
                var degree = NearestWhere(previous + direction, d => IsChordTone(d, chord) && d != previous && d is >= -1 and <= 8, direction);
                notes.Add(new MelodyNote(firstBar + b, step, length, Midi(style, degree), 0.2f));
                previous = degree;
                step += length;
            }
            if (rng.Range(0f, 1f) < 0.35f) direction = -direction;
        }
        return previous;
    }

    private static int Midi(MusicStyle style, int degree) => style.TonicNote + 12 * style.LeadOctave + MusicSynth.Degree(style.Scale, degree);

    private static bool IsChordTone(int degree, int chordRoot) => Mod7(degree - chordRoot) is 0 or 2 or 4;

    private static int Mod7(int x) => ((x % 7) + 7) % 7;

    /// <summary>The degree nearest <paramref name="from"/> that passes <paramref name="test"/>, ties going <paramref name="direction"/>.</summary>
    private static int NearestWhere(int from, Func<int, bool> test, int direction = 1)
    {
        var toward = direction >= 0 ? 1 : -1;
        for (var distance = 0; distance <= 7; distance++)
        {
            if (test(from + toward * distance)) return from + toward * distance;
            if (test(from - toward * distance)) return from - toward * distance;
        }
        return from;
    }
}
