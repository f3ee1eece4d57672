using Microsoft.AspNetCore.Identity;

namespace Flanked.Collector.Dashboard;

/// <summary>
/// The dashboard's one password, held only as a salted PBKDF2 hash (ASP.NET's <see cref="PasswordHasher{TUser}"/>).
/// A plain password in the configuration is hashed at start and the text is not kept; with neither, nobody can sign in.
/// </summary>
public sealed class DashboardPassword
{
    private const string User = "dashboard";
    private static readonly PasswordHasher<string> Hasher = new();
    private readonly string? _hash;

    public DashboardPassword(DashboardOptions options)
    {
        _hash = options.PasswordHash is { Length: > 0 } hash ? hash : options.Password is { Length: > 0 } plain ? Hash(plain) : null;
        options.Password = null;
    }

    public bool IsSet => _hash != null;

    public static string Hash(string password) => Hasher.HashPassword(User, password);

    public bool Verify(string? password) =>
        _hash != null && password is { Length: > 0 } && Hasher.VerifyHashedPassword(User, _hash, password) != PasswordVerificationResult.Failed;
}
