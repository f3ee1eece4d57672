namespace Flanked.Collector.Storage;

/// <summary>One step of a store's schema: applied once, in order, in one transaction with the version it records.</summary>
public sealed record Migration(int Version, string Sql);
