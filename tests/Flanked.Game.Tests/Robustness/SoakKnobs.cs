using System.Globalization;

namespace Flanked.Game.Tests.Robustness;

/// <summary>
/// The long-run tests' knobs, read from the environment so a soak can be lengthened or reseeded without an edit:
/// FLANKED_SOAK_SECONDS sets the game time, FLANKED_SOAK_SEED the monkey's seed.
/// </summary>
internal static class SoakKnobs
{
    public static int Seconds(int fallback) => Read("FLANKED_SOAK_SECONDS", fallback);

    public static int Seed(int fallback) => Read("FLANKED_SOAK_SEED", fallback);

    private static int Read(string name, int fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } text
            ? int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture)
            : fallback;
}
