/*
 * Cells become text as soon as a row is added, and Print derives the column widths from the
 * finished strings, so rows must all be in before printing. Header and rows go through the same
 * Line method, which keeps them aligned.
 */
using System.Globalization;

namespace RaptorIsles.Bench;

/// <summary>A text table: the first columns (names) left-aligned, the figures right-aligned.</summary>
internal sealed class Table(string title, params string[] columns)
{
    readonly List<string[]> rows = new();

    /// <summary>How many leading columns hold names rather than figures.</summary>
    public int NameColumns { get; init; } = 1;

    public void Add(params object[] cells)
    {
        // Print looks up every row's cells by column index, so a row of another length is refused
        // here.
        if (cells.Length != columns.Length) throw new ArgumentException($"expected {columns.Length} cells", nameof(cells));
        rows.Add(cells.Select(Format).ToArray());
    }

    /// <summary>
    /// Decimals shrink as doubles grow: 250.4 prints as 250, 2.5 as 2.50 and 0.1234 in full; whole
    /// numbers get separators, 4000 becoming 4,000.
    /// </summary>
    static string Format(object cell) => cell switch
    {
        double d => d.ToString(d >= 100 ? "F0" : d >= 1 ? "F2" : "F4", CultureInfo.InvariantCulture),
        float f => Format((double)f),
        int or long => string.Format(CultureInfo.InvariantCulture, "{0:N0}", cell),
        _ => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "",
    };

    public void Print(TextWriter output)
    {
        // Max throws on an empty sequence, so without rows the headers alone set the widths.
        var widths = columns.Select((c, i) => Math.Max(c.Length, rows.Count == 0 ? 0 : rows.Max(r => r[i].Length))).ToArray();
        output.WriteLine(title);
        output.WriteLine(Line(columns, widths));
        output.WriteLine(string.Join("-+-", widths.Select(w => new string('-', w))));
        foreach (var row in rows) output.WriteLine(Line(row, widths));
        output.WriteLine();
    }

    string Line(string[] cells, int[] widths) =>
        string.Join(" | ", cells.Select((c, i) => i < NameColumns ? c.PadRight(widths[i]) : c.PadLeft(widths[i])));
}
