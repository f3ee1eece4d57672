using System.Globalization;
using System.Text;

namespace Flanked.Collector.Dashboard;

/// <summary>A chart's figures as CSV (RFC 4180 quoting; a cell that a spreadsheet would run as a formula is prefixed with a quote mark).</summary>
public static class Csv
{
    public static string Of(Chart chart)
    {
        var text = new StringBuilder();
        text.AppendJoin(',', new[] { chart.LabelHeader }.Concat(chart.Series).Select(Cell)).Append("\r\n");
        foreach (var row in chart.Rows)
            text.AppendJoin(',', new[] { Cell(row.Label) }.Concat(row.Values.Select(v => v.ToString(CultureInfo.InvariantCulture)))).Append("\r\n");
        return text.ToString();
    }

    private static string Cell(string value)
    {
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@') value = "'" + value;
        return value.IndexOfAny([',', '"', '\r', '\n']) >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }
}
