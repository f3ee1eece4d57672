namespace Flanked.Collector.Tests;

/// <summary>Which store a test runs on; the table rows of every store test.</summary>
public static class StoreCase
{
    public const string Sqlite = "SQLite";
    public const string Postgres = "PostgreSQL";

    public static TheoryData<string> Both => new(Sqlite, Postgres);
}
