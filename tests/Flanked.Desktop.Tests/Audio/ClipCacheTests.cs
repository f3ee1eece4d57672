/*
 * Writes clips to cache files in a temporary folder and checks what can be read back under the
 * same key, under another key or after damage. Two further tests hand ClipLibrary.LoadInBackground
 * a package cache and a user cache and tell from the clip names which source was used: package,
 * then user, then the recipes. Device and Bits turn samples into text for comparison, and Stamps
 * shows whether a file was touched.
 */
using Flanked.Desktop.Audio;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Desktop.Tests.Audio;

/// <summary>Sounds kept between launches: given back exactly under their key, and nothing else ever taken for them.</summary>
public sealed class ClipCacheTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Each access makes a new object on the same path, so a read goes through a different instance
    /// from the write before it.
    /// </summary>
    private ClipCache Cache => new(Path.Combine(_temp.Path, "cache", "sounds.bin"));

    /// <summary>
    /// The first clip has two takes of unequal length, 6 and 2 samples, with edge values among
    /// them: full negative scale, the smallest positive float, negative zero and 1.5, which is
    /// beyond full scale. The song sets the music flag. New arrays are built on each call, so
    /// expected and read clips share no data.
    /// </summary>
    private static PcmClip[] Clips() =>
    [
        new("hit", isMusic: false, [[0.5f, -1f, float.Epsilon, -0f, 1.5f, 0.123456f], [0.25f, 1f]]),
        new("click", isMusic: false, [[0.1f]]),
        new("song", isMusic: true, [Enumerable.Range(0, 5000).Select(i => MathF.Sin(i * 0.01f)).ToArray()]),
    ];

    [Fact]
    public void Clips_come_back_with_their_names_their_music_flag_and_the_samples_they_play()
    {
        var key = Guid.NewGuid();
        Cache.Write(key, Clips(), new MemoryLog());

        var read = Cache.TryRead(key);

        Assert.NotNull(read);
        // What the device is handed (the kept 16-bit takes, no float detour) before anything asks for the floats.
        Assert.Equal(Clips().Select(Device), read.Select(Device));
        // Floats are compared after conversion to 16 bits, as the cache keeps 16-bit samples and
        // the exact floats do not survive.
        Assert.Equal(Clips().Select(c => (c.Name, c.IsMusic, Bits(c))), read.Select(c => (c.Name, c.IsMusic, Bits(c))));
    }

    private static string Device(PcmClip clip) =>
        $"{clip.VariationCount} {clip.Seconds} " + string.Join("/", Enumerable.Range(0, clip.VariationCount).Select(v => string.Join(",", clip.Pcm16Of(v))));

    /// <summary>
    /// Each action spoils a file that was written in full. The first does nothing, because there
    /// the key is what differs. The last puts a folder where the file was, so the path exists but
    /// cannot be read as a file.
    /// </summary>
    public static TheoryData<string, Action<string>> Spoilt() => new()
    {
        { "another build's key", _ => { } },
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^7]) },
        { "a header only", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..20]) },
        { "random bytes", path => File.WriteAllBytes(path, [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37))]) },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "a folder", path => { File.Delete(path); Directory.CreateDirectory(path); } },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_file_of_another_build_or_damaged_is_not_taken(string label, Action<string> spoil)
    {
        var key = Guid.NewGuid();
        // Only the first case is stored under a foreign key. The others use the right one, so the
        // damage alone must cause the null below.
        Cache.Write(label == "another build's key" ? Guid.NewGuid() : key, Clips(), new MemoryLog());
        spoil(Cache.Path);

        Assert.Null(Cache.TryRead(key));
    }

    /// <summary>
    /// With both caches filled the package wins; the user's is taken only when the package has
    /// none.
    /// </summary>
    [Theory]
    [InlineData(true, true, "shipped")]
    [InlineData(true, false, "shipped")]
    [InlineData(false, true, "user")]
    public async Task A_start_takes_the_packages_sounds_first_then_the_users_and_writes_neither(bool shipped, bool user, string expected)
    {
        var package = new ClipCache(Path.Combine(_temp.Path, "package", "sounds.bin"));
        var mine = Cache;
        var log = new MemoryLog();
        if (shipped) package.Write(ClipCache.CurrentKey(), [new PcmClip("shipped", isMusic: false, [[0.5f]])], log);
        if (user) mine.Write(ClipCache.CurrentKey(), [new PcmClip("user", isMusic: false, [[0.25f]])], log);
        // Taken after the setup writes, so a later difference can come only from the load.
        var before = Stamps(package, mine);

        var library = await ClipLibrary.LoadInBackground([Recipe("made")], package, mine, log);

        // Each source holds a clip with its own name, so "made" here would mean that the recipes
        // were run although a cache was there.
        Assert.Equal([expected], library.Clips.Select(c => c.Name));
        Assert.Equal(before, Stamps(package, mine));
    }

    [Fact]
    public async Task With_neither_holding_this_builds_sounds_a_start_makes_them_and_keeps_them_for_the_user_only()
    {
        // The package file is intact but has a random key, so it counts as another build's and
        // must be passed over.
        var package = new ClipCache(Path.Combine(_temp.Path, "package", "sounds.bin"));
        package.Write(Guid.NewGuid(), [new PcmClip("old", isMusic: false, [[0.5f]])], new MemoryLog());
        var before = Stamps(package);

        var library = await ClipLibrary.LoadInBackground([Recipe("made")], package, Cache, new MemoryLog());

        Assert.Equal(["made"], library.Clips.Select(c => c.Name));
        // Reading the user's cache under the current key shows that the made clips were also
        // saved, and by the time the load had finished.
        Assert.Equal(["made"], Cache.TryRead(ClipCache.CurrentKey())!.Select(c => c.Name));
        Assert.Equal(before, Stamps(package));
    }

    /// <summary>A tenth of a second of a quiet sine, mastered like an effect.</summary>
    private static ClipRecipe Recipe(string name) =>
        new(name, 1, _ => [.. Enumerable.Range(0, Synth.SampleRate / 10).Select(i => 0.1f * MathF.Sin(i * 0.05f))], -20f, -1.5f, Loop: false, IsMusic: false);

    /// <summary>
    /// Joins the last write time and length of each file, with "none" for a missing one, so
    /// creating a file shows up as well as changing it.
    /// </summary>
    private static string Stamps(params ClipCache[] caches) =>
        string.Join(";", caches.Select(c => File.Exists(c.Path) ? $"{File.GetLastWriteTimeUtc(c.Path).Ticks}:{new FileInfo(c.Path).Length}" : "none"));

    /// <summary>
    /// Goes through the float variations, unlike Device, which asks for the 16-bit samples
    /// directly.
    /// </summary>
    private static string Bits(PcmClip clip) =>
        string.Join("/", clip.Variations.Select(v => string.Join(",", PcmClip.ToPcm16(v))));

    public void Dispose() => _temp.Dispose();
}
