namespace Flanked.Collector.Dashboard;

/// <summary>How a chart is drawn: columns over days, or horizontal bars over named rows.</summary>
public enum ChartShape
{
    Days,
    Bars,
}

/// <summary>
/// One chart's figures: a label per row and one value per series. The same figures draw the SVG and fill the
/// CSV download, so the two never disagree.
/// </summary>
public sealed record Chart(string Id, string Title, ChartShape Shape, string LabelHeader, IReadOnlyList<string> Series, IReadOnlyList<ChartRow> Rows, string? Note = null);

/// <summary>One row of a chart: its label and one value per series.</summary>
public sealed record ChartRow(string Label, IReadOnlyList<double> Values);
