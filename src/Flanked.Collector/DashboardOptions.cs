namespace Flanked.Collector;

/// <summary>The dashboard's sign-in: a password hash (from <c>hash-password</c>), or a password that is hashed at start and then forgotten.</summary>
public sealed class DashboardOptions
{
    public string? PasswordHash { get; set; }

    public string? Password { get; set; }

    /// <summary>The game the dashboard shows first.</summary>
    public string? Game { get; set; }
}
