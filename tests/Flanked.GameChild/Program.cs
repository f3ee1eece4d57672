using System.Globalization;
using Flanked.Engine.Input;
using Flanked.Game.Testing;

namespace Flanked.GameChild;

/// <summary>
/// Plays the game headless on a data folder, buying cash packs, claiming daily rewards and killing enemies
/// in a seeded order, until it is killed. Every operation goes through the <see cref="Journal"/>, so a
/// checker can tell from the store alone what the wallet must hold. Usage: Flanked.GameChild &lt;data
/// folder&gt; &lt;seed&gt;. Prints "ready" once it plays, then one line per completed operation.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var seed))
        {
            Console.Error.WriteLine("usage: Flanked.GameChild <data folder> <seed>");
            return 64;
        }
        try
        {
            using var game = HeadlessGame.Start(dataDir: args[0], seed: seed);
            var scenario = new Scenario(game, seed, Console.Out.WriteLine);
            scenario.Settle();
            Console.Out.WriteLine("ready");
            while (true) scenario.Next();
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return 3;
        }
    }
}
