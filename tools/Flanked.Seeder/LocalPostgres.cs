/*
 * Sets up and tears down a private database server by running PostgreSQL's own command-line tools.
 * Start picks the binaries, creates the folder, initialises the data and launches the server, and
 * hands out the instance only once that worked. RunPg runs a tool as the chosen user, and Run does
 * the process handling for it and for chown. The caller owns the instance and must dispose it, or
 * the server keeps running.
 */
using System.Diagnostics;

namespace Flanked.Seeder;

/// <summary>
/// A throwaway PostgreSQL server in a temporary folder, on a free port of 127.0.0.1, from the Debian
/// package's binaries (/usr/lib/postgresql/N/bin). As root it runs as the "postgres" user, since the server
/// refuses to run as root. <see cref="Dispose"/> stops it and deletes the folder.
/// </summary>
public sealed class LocalPostgres : IDisposable
{
    private readonly string _bin;
    private readonly string _folder;
    /// <summary>
    /// Null means the tools run as the current user.
    /// </summary>
    private readonly string? _runAs;

    private LocalPostgres(string bin, string folder, string? runAs, int port)
    {
        _bin = bin;
        _folder = folder;
        _runAs = runAs;
        Port = port;
    }

    public int Port { get; }

    /// <summary>
    /// No password is needed because initdb sets up "trust" authentication. Four full pools of 64
    /// make 256 connections, still under the server's limit of 300.
    /// </summary>
    public string ConnectionString(string database = "postgres") =>
        $"Host=127.0.0.1;Port={Port};Username=postgres;Database={database};Pooling=true;Maximum Pool Size=64;Timeout=15";

    /// <summary>The folder of initdb and pg_ctl, or null when PostgreSQL is not installed.</summary>
    public static string? FindBinaries()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root)) return null;
        // A version counts only if both tools exist. Paths are sorted as text in descending order,
        // so 16 is taken before 15.
        return Directory.GetDirectories(root)
            .Select(d => Path.Combine(d, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")))
            .OrderDescending()
            .FirstOrDefault();
    }

    public static LocalPostgres Start()
    {
        var bin = FindBinaries() ?? throw new InvalidOperationException(
            "PostgreSQL is not installed: no /usr/lib/postgresql/*/bin/initdb. Install the Debian package postgresql (.ci/run does).");
        var runAs = Environment.UserName == "root" ? "postgres" : null;
        var folder = Directory.CreateTempSubdirectory("flanked-pg-").FullName;
        var data = Path.Combine(folder, "data");
        // The folder was created by root, so it must change owner before initdb, running as
        // postgres, can write into it.
        if (runAs != null) Run("chown", [runAs, folder], null);
        var port = LoopbackPort.Free();
        var server = new LocalPostgres(bin, folder, runAs, port);
        try
        {
            // Skipping the sync to disk here, and fsync below, saves time on data that is deleted
            // anyway.
            server.RunPg("initdb", ["-D", data, "-A", "trust", "-U", "postgres", "--no-sync", "-E", "UTF8"]);
            // With -w the tool returns only when the server is ready or 60 seconds have passed, so
            // callers can connect straight after Start. The Unix socket goes into the temporary
            // folder too.
            server.RunPg("pg_ctl", ["-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "-o",
                $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300", "start"]);
        }
        catch
        {
            // The caller never gets this instance, so a server that did start and the folder are
            // cleared away here.
            server.Dispose();
            throw;
        }
        return server;
    }

    private void RunPg(string tool, string[] arguments, bool check = true) => Run(Path.Combine(_bin, tool), arguments, _runAs, check);

    private static void Run(string program, string[] arguments, string? runAs, bool check = true)
    {
        // With runAs "postgres" the command becomes runuser -u postgres -- program, followed by
        // the arguments.
        var start = new ProcessStartInfo(runAs == null ? program : "runuser") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (runAs != null)
        {
            foreach (var a in new[] { "-u", runAs, "--", program }) start.ArgumentList.Add(a);
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Both streams are read while the process runs; otherwise a full pipe would block it and
        // the wait would run out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // Longer than pg_ctl's own 60 seconds, so that tool can report its timeout before being
        // killed.
        if (!process.WaitForExit(TimeSpan.FromSeconds(90))) process.Kill(entireProcessTree: true);
        if (check && (!process.HasExited || process.ExitCode != 0))
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed: {output.Result}{error.Result}");
    }

    public void Dispose()
    {
        try
        {
            // An immediate stop skips the orderly shutdown, as the data is deleted next. The exit
            // code is ignored because after a failed initdb there is no server to stop.
            RunPg("pg_ctl", ["-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop"], check: false);
        }
        finally
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
                // A file the stopped server still held; the temp folder is cleaned by the system.
            }
        }
    }
}
