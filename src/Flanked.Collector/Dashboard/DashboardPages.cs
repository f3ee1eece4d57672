/*
 * Serves the dashboard's web pages as HTML built in memory, with a cookie sign-in in front of
 * them. Map ties the routes to handlers: a visitor without a cookie is sent to the sign-in page,
 * SignInAsync checks the password and issues the cookie, and DashboardAsync then draws each chart
 * from DashboardQueries. The CSV route runs the same query through the same GameOf and DaysOf, so
 * a link from the page covers the same game and span. Text put into the markup goes through E
 * unless it is fixed here or built as markup already.
 */
using System.Net;
using System.Security.Claims;
using System.Text;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;

namespace Flanked.Collector.Dashboard;

/// <summary>The sign-in page, the dashboard with every chart as SVG, and each chart's CSV.</summary>
public static class DashboardPages
{
    public const int DefaultDays = 30;

    private const string Style = """
        body{font-family:sans-serif;margin:0;background:#f4f5f7;color:#222}
        header{background:#1f2a44;color:#fff;padding:12px 20px;display:flex;align-items:center;gap:16px}
        header h1{font-size:18px;margin:0;flex:1} header a,header button{color:#fff;font-size:13px}
        header button{background:none;border:1px solid #fff;border-radius:4px;padding:3px 8px;cursor:pointer}
        main{display:grid;grid-template-columns:repeat(auto-fill,minmax(590px,1fr));gap:14px;padding:14px}
        section{background:#fff;border-radius:6px;padding:10px 14px;box-shadow:0 1px 2px #0002}
        section h2{font-size:14px;margin:2px 0 8px;display:flex;justify-content:space-between}
        section h2 a{font-size:12px;font-weight:normal} .note{font-size:11px;color:#666;margin:4px 0 0}
        form.signin{max-width:320px;margin:80px auto;background:#fff;padding:24px;border-radius:6px;box-shadow:0 1px 3px #0003}
        form.signin input{width:100%;box-sizing:border-box;padding:8px;margin:8px 0}
        .error{color:#b00020}
        """;

    public static void Map(WebApplication app)
    {
        app.MapGet("/", () => Results.Redirect("/dashboard"));
        // The query name read here must stay the same as ReturnUrlParameter in the cookie
        // settings, or the visitor lands on the dashboard instead of the page first asked for.
        app.MapGet("/signin", (HttpContext http, IAntiforgery antiforgery, DashboardPassword password) =>
            Html(SignInPage(antiforgery.GetAndStoreTokens(http), password.IsSet ? null : "No dashboard password is configured (Collector:Dashboard:PasswordHash).", http.Request.Query["returnUrl"])));
        // The middleware's own check is turned off because the handler validates the token itself
        // and answers with a message the visitor can act on. The sign-out route does the same.
        app.MapPost("/signin", SignInAsync).DisableAntiforgery();
        app.MapPost("/signout", async (HttpContext http, IAntiforgery antiforgery) =>
        {
            if (!await antiforgery.IsRequestValidAsync(http)) return Results.BadRequest("The form expired; reload the page.");
            await http.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
            return Results.Redirect("/signin");
        }).DisableAntiforgery();
        app.MapGet("/dashboard", DashboardAsync).RequireAuthorization();
        app.MapGet("/dashboard/{chart}.csv", async (string chart, string? game, int? days, DashboardQueries queries, CollectorOptions options, CancellationToken token) =>
        {
            // A null result means no such chart and becomes a 404; an unknown game or an odd day
            // count is replaced, not refused.
            var found = await queries.ChartAsync(chart, GameOf(game, options), DaysOf(days), token);
            return found == null ? Results.NotFound() : Results.File(Encoding.UTF8.GetBytes(Csv.Of(found)), "text/csv; charset=utf-8", $"{chart}.csv");
        }).RequireAuthorization();
    }

    private static async Task<IResult> SignInAsync(HttpContext http, IAntiforgery antiforgery, DashboardPassword password)
    {
        if (!await antiforgery.IsRequestValidAsync(http)) return Results.BadRequest("The form expired; reload the sign-in page.");
        // The antiforgery check has already read the body; this returns the form parsed then, so
        // the order costs no second read.
        var form = await http.Request.ReadFormAsync();
        if (!password.Verify(form["password"]))
        {
            // A second per wrong guess keeps guessing slow.
            await Task.Delay(TimeSpan.FromSeconds(1));
            // The returnUrl goes back into the new form, so a mistyped password does not lose the
            // page asked for.
            return Html(SignInPage(antiforgery.GetAndStoreTokens(http), "Wrong password.", form["returnUrl"]), 401);
        }
        // The scheme passed as authentication type is what makes the identity count as
        // authenticated; without it RequireAuthorization would turn the user away. The name is
        // fixed because there is one password and no user accounts.
        var identity = new ClaimsIdentity([new Claim(ClaimTypes.Name, "studio")], CookieAuthenticationDefaults.AuthenticationScheme);
        await http.SignInAsync(CookieAuthenticationDefaults.AuthenticationScheme, new ClaimsPrincipal(identity));
        // "/dashboard?days=7" is followed as it stands; a missing value reads as "" and, like
        // "//host" or a path with a backslash, leads to /dashboard.
        var back = form["returnUrl"].ToString();
        // Only a path of this site, never an address elsewhere.
        return Results.Redirect(back.StartsWith('/') && !back.StartsWith("//", StringComparison.Ordinal) && !back.Contains('\\') ? back : "/dashboard");
    }

    private static async Task<IResult> DashboardAsync(HttpContext http, string? game, int? days, DashboardQueries queries, CollectorOptions options, IAntiforgery antiforgery, Storage.IEventStore store, CancellationToken token)
    {
        var shown = GameOf(game, options);
        var span = DaysOf(days);
        var page = new StringBuilder();
        page.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Flanked analytics</title><style>").Append(Style).Append("</style></head><body>");
        // Also sets the antiforgery cookie, so it must run before the response starts. That holds
        // because the page is collected in the builder and sent only at the end.
        var tokens = antiforgery.GetAndStoreTokens(http);
        page.Append("<header><h1>Flanked analytics · ").Append(E(shown)).Append(" · last ").Append(span).Append(" days</h1>");
        // These links carry no days, so switching games returns to the default span.
        foreach (var other in options.Games.Select(g => g.Id).Where(g => g != shown)) page.Append("<a href=\"/dashboard?game=").Append(WebUtility.UrlEncode(other)).Append("\">").Append(E(other)).Append("</a>");
        // Leaves out the span on show; with days=45 none matches and all three links appear.
        foreach (var choice in new[] { 7, 30, 90 }.Where(d => d != span))
            page.Append("<a href=\"/dashboard?game=").Append(WebUtility.UrlEncode(shown)).Append("&amp;days=").Append(choice).Append("\">").Append(choice).Append(" days</a>");
        page.Append("<form method=\"post\" action=\"/signout\"><input type=\"hidden\" name=\"").Append(E(tokens.FormFieldName)).Append("\" value=\"").Append(E(tokens.RequestToken ?? "")).Append("\"><button>Sign out</button></form></header><main>");
        foreach (var id in DashboardQueries.ChartIds)
        {
            // Charts are queried one after another, and a failing query fails the whole page, as
            // nothing has been sent yet. The "!" relies on ChartIds listing only ids that
            // ChartAsync knows.
            var chart = (await queries.ChartAsync(id, shown, span, token))!;
            page.Append("<section data-chart=\"").Append(id).Append("\"><h2>").Append(E(chart.Title)).Append("<a href=\"/dashboard/").Append(id).Append(".csv?game=").Append(WebUtility.UrlEncode(shown)).Append("&amp;days=").Append(span).Append("\">CSV</a></h2>");
            // Appended as markup without E, so Draw has to encode the labels it writes.
            page.Append(SvgChart.Draw(chart));
            if (chart.Note != null) page.Append("<p class=\"note\">").Append(E(chart.Note)).Append("</p>");
            page.Append("</section>");
        }
        page.Append("</main><p class=\"note\" style=\"padding:0 16px\">Store: ").Append(E(store.Kind)).Append(". Days are the players' own clock days; the live view counts arrivals.</p></body></html>");
        return Html(page.ToString());
    }

    /// <summary>
    /// Values put into the raw string are not parsed again, so the braces in Style do no harm. The
    /// hidden returnUrl carries the target through the post, since the form's action has no query.
    /// </summary>
    private static string SignInPage(AntiforgeryTokenSet tokens, string? error, string? returnUrl) =>
        $"""
        <!DOCTYPE html><html lang="en"><head><meta charset="utf-8"><title>Sign in · Flanked analytics</title><style>{Style}</style></head><body>
        <form class="signin" method="post" action="/signin"><h1 style="font-size:18px">Flanked analytics</h1>
        {(error == null ? "" : $"<p class=\"error\">{E(error)}</p>")}
        <input type="hidden" name="{E(tokens.FormFieldName)}" value="{E(tokens.RequestToken ?? "")}">
        <input type="hidden" name="returnUrl" value="{E(returnUrl ?? "")}">
        <label>Password<input type="password" name="password" autocomplete="current-password" autofocus></label>
        <button type="submit">Sign in</button></form></body></html>
        """;

    /// <summary>
    /// Tried in order: the requested id if it is configured (case counts), the dashboard's set
    /// game, the first configured game, then "".
    /// </summary>
    private static string GameOf(string? game, CollectorOptions options) =>
        game is { Length: > 0 } && options.Games.Any(g => g.Id == game) ? game : options.Dashboard.Game ?? options.Games.FirstOrDefault()?.Id ?? "";

    /// <summary>
    /// No value gives 30, 0 gives 1 and 1000 gives 400.
    /// </summary>
    private static int DaysOf(int? days) => Math.Clamp(days ?? DefaultDays, 1, 400);

    private static IResult Html(string html, int status = 200) => Results.Content(html, "text/html; charset=utf-8", Encoding.UTF8, status);

    /// <summary>
    /// Encodes quotes as well as angle brackets and ampersands, so the result also fits inside the
    /// double-quoted attributes above.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);
}
