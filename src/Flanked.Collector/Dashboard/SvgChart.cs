/*
 * Renders a Chart to an SVG string without scripts or outside resources. Draw picks columns or
 * horizontal bars from the chart's shape; both layouts open the document with Start, append shapes
 * to the one StringBuilder and close the tag themselves. Markup with numbers passes through F for
 * culture-free formatting, and chart text through E for encoding. A series keeps the same colour
 * in bars and legend because both look it up by series index.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Flanked.Collector.Dashboard;

/// <summary>Draws a <see cref="Chart"/> as inline SVG on the server: columns over days, or labelled horizontal bars, with a legend.</summary>
public static class SvgChart
{
    private static readonly string[] Colours = ["#2f6fde", "#e8833a", "#3aa76d", "#c94c4c"];
    private const int Width = 560;

    /// <summary>
    /// Wraps round after the fourth colour, so series 4 looks like series 0.
    /// </summary>
    public static string Colour(int series) => Colours[series % Colours.Length];

    public static string Draw(Chart chart) => chart.Shape == ChartShape.Days ? Columns(chart) : Bars(chart);

    private static string Columns(Chart chart)
    {
        const int height = 220, left = 44, right = 8, top = 10, bottom = 34;
        // DefaultIfEmpty keeps Max from throwing when there are no rows; the scale is then 0 and
        // only the empty grid is drawn.
        var max = Nice(chart.Rows.SelectMany(r => r.Values).DefaultIfEmpty(0).Max());
        var plotWidth = Width - left - right;
        var plotHeight = height - top - bottom;
        var slot = chart.Rows.Count == 0 ? plotWidth : plotWidth / (double)chart.Rows.Count;
        // The series of one row share 80% of its slot, leaving a gap between rows. Thirty rows on
        // 508 pixels give slots of 16.9 and, with two series, bars of 6.8; the floor of 1 keeps
        // crowded bars visible.
        var bar = Math.Max(1, slot * 0.8 / Math.Max(1, chart.Series.Count));
        var svg = Start(chart, height);
        Grid(svg, max, left, top, plotWidth, plotHeight);
        for (var r = 0; r < chart.Rows.Count; r++)
        {
            var row = chart.Rows[r];
            for (var s = 0; s < row.Values.Count; s++)
            {
                // SVG's y axis points down, so a bar starts at the baseline minus its height. The
                // zero test avoids 0 / 0, which would write NaN into the attributes.
                var h = max == 0 ? 0 : row.Values[s] / max * plotHeight;
                var x = left + r * slot + slot * 0.1 + s * bar;
                svg.Append(F($"<rect x=\"{x:0.#}\" y=\"{top + plotHeight - h:0.#}\" width=\"{bar:0.#}\" height=\"{h:0.#}\" fill=\"{Colour(s)}\"><title>{E(row.Label)} {E(chart.Series[s])}: {V(row.Values[s])}</title></rect>"));
            }
            // Every few labels only, so thirty days stay readable.
            var every = Math.Max(1, (int)Math.Ceiling(chart.Rows.Count / 8.0));
            // With 30 rows the step is 4, so rows 0, 4 and so on up to 28 are labelled, eight in
            // all.
            if (r % every == 0)
                svg.Append(F($"<text x=\"{left + r * slot + slot / 2:0.#}\" y=\"{height - bottom + 16}\" font-size=\"11\" text-anchor=\"middle\" fill=\"#555\">{E(Short(row.Label))}</text>"));
        }
        Legend(svg, chart, height - 6);
        return svg.Append("</svg>").ToString();
    }

    private static string Bars(Chart chart)
    {
        const int left = 130, rowHeight = 22, top = 6;
        var series = chart.Series.Count;
        // Room for the value label after the longest bar ("1,234 / 56 / 7" with several series).
        var right = series > 1 ? 120 : 60;
        var height = top + chart.Rows.Count * rowHeight + (series > 1 ? 26 : 8);
        // Not rounded up as in the columns, because there is no grid here: the longest bar fills
        // the whole plot width.
        var max = chart.Rows.SelectMany(r => r.Values).DefaultIfEmpty(0).Max();
        var plotWidth = Width - left - right;
        var svg = Start(chart, height);
        for (var r = 0; r < chart.Rows.Count; r++)
        {
            var row = chart.Rows[r];
            var y = top + r * rowHeight;
            svg.Append(F($"<text x=\"{left - 6}\" y=\"{y + 15}\" font-size=\"12\" text-anchor=\"end\" fill=\"#333\">{E(row.Label)}</text>"));
            var x = (double)left;
            // Of the 22 pixels per row 16 are drawn, split between the series: two series get 8
            // each.
            var thickness = (rowHeight - 6) / (double)series;
            for (var s = 0; s < series; s++)
            {
                // The loop follows the chart's series, so each row needs at least that many
                // values.
                var w = max == 0 ? 0 : row.Values[s] / max * plotWidth;
                svg.Append(F($"<rect x=\"{x:0.#}\" y=\"{y + 3 + s * thickness:0.#}\" width=\"{w:0.#}\" height=\"{thickness:0.#}\" fill=\"{Colour(s)}\"><title>{E(row.Label)} {E(chart.Series[s])}: {V(row.Values[s])}</title></rect>"));
            }
            var label = series == 1 ? V(row.Values[0]) : string.Join(" / ", row.Values.Select(V));
            var end = left + (max == 0 ? 0 : row.Values.Max() / max * plotWidth);
            svg.Append(F($"<text x=\"{end + 4:0.#}\" y=\"{y + 15}\" font-size=\"11\" fill=\"#555\">{E(label)}</text>"));
        }
        if (series > 1) Legend(svg, chart, height - 6);
        return svg.Append("</svg>").ToString();
    }

    private static StringBuilder Start(Chart chart, int height) =>
        new StringBuilder().Append(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" role=\"img\" aria-label=\"{E(chart.Title)}\" viewBox=\"0 0 {Width} {height}\" width=\"{Width}\" height=\"{height}\" font-family=\"sans-serif\">"));

    private static void Grid(StringBuilder svg, double max, int left, int top, int plotWidth, int plotHeight)
    {
        // Draws five lines, from 0 to the maximum in quarters.
        for (var i = 0; i <= 4; i++)
        {
            var y = top + plotHeight - plotHeight * i / 4.0;
            svg.Append(F($"<line x1=\"{left}\" x2=\"{left + plotWidth}\" y1=\"{y:0.#}\" y2=\"{y:0.#}\" stroke=\"#e3e3e3\"/>"));
            svg.Append(F($"<text x=\"{left - 4}\" y=\"{y + 4:0.#}\" font-size=\"10\" text-anchor=\"end\" fill=\"#777\">{V(max * i / 4)}</text>"));
        }
    }

    private static void Legend(StringBuilder svg, Chart chart, int y)
    {
        var x = 44;
        for (var s = 0; s < chart.Series.Count; s++)
        {
            svg.Append(F($"<rect x=\"{x}\" y=\"{y - 9}\" width=\"10\" height=\"10\" fill=\"{Colour(s)}\"/><text x=\"{x + 14}\" y=\"{y}\" font-size=\"11\" fill=\"#333\">{E(chart.Series[s])}</text>"));
            // Text width is only estimated, at 7 pixels a character plus 24 for the swatch and
            // gap, so "players" moves the next entry 73 pixels on.
            x += 24 + chart.Series[s].Length * 7;
        }
    }

    /// <summary>The next round number at or above <paramref name="max"/>, so grid lines fall on readable values.</summary>
    private static double Nice(double max)
    {
        if (max <= 0) return 0;
        // For 37 the magnitude is 10, and the steps try 10, 20 and 25 before 50 fits. The zero
        // case has to return earlier because the logarithm of 0 is not finite.
        var magnitude = Math.Pow(10, Math.Floor(Math.Log10(max)));
        foreach (var step in new[] { 1, 2, 2.5, 5, 10 })
        {
            if (step * magnitude >= max) return step * magnitude;
        }
        return 10 * magnitude;
    }

    /// <summary>
    /// Cuts the year from a ten-character day label; minute labels such as 12:03 pass unchanged.
    /// </summary>
    private static string Short(string label) => label.Length == 10 && label[4] == '-' ? label[5..] : label;

    /// <summary>
    /// Whole numbers show no decimals, others at most two: 1234 gives 1,234 and 2.5 stays 2.5.
    /// </summary>
    public static string V(double value) => value == Math.Floor(value) ? value.ToString("#,0", CultureInfo.InvariantCulture) : value.ToString("#,0.##", CultureInfo.InvariantCulture);

    private static string E(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is set. A plain string
    /// would already be formatted in the server's culture, where a decimal comma would break the
    /// coordinates.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
