using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// Lays out every picture of the catalogue on one labelled sheet and writes it as a PNG: one
/// section per row group (each fighter variation with all its poses in one row), each picture
/// scaled to fit its cell and labelled with its name. Everything is software, so it runs headless.
/// </summary>
public static class ArtSheet
{
    private const int Cell = 200;
    private const int LabelHeight = 22;
    private const int TitleHeight = 40;
    private const int Columns = 12;
    private const int Margin = 20;
    private static readonly Rgba Background = Rgba.Hex("#efe7d8");
    private static readonly Rgba CellColour = Rgba.Hex("#f8f3ea");

    /// <summary>Renders the sheet (optionally only the names <paramref name="include"/> accepts) to <paramref name="png"/>.</summary>
    public static IReadOnlyList<SheetCell> Render(Stream png, Func<string, bool>? include = null, bool parallel = true)
    {
        ArgumentNullException.ThrowIfNull(png);
        var (cells, titles, width, height) = Plan(include);
        var sheet = new PixelImage(width, height);
        sheet.Clear(Background);
        var images = new PixelImage[cells.Count];
        void RenderCell(int i)
        {
            var c = cells[i];
            var picture = ArtCatalog.Build(c.Name);
            var scale = MathF.Min(c.Width / (float)picture.Width, c.Height / (float)picture.Height);
            images[i] = Rasteriser.Render(picture, MathF.Min(scale, 1f));
        }
        if (parallel) Parallel.For(0, cells.Count, RenderCell);
        else for (var i = 0; i < cells.Count; i++) RenderCell(i);

        var labels = new PictureBuilder("labels", sheet.Width, sheet.Height);
        foreach (var (text, ty) in titles)
            Lettering.Draw(labels, text, Margin, ty + 8, 20, 3.2f, ArtPalette.Ink);
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            labels.RoundRect(c.X, c.Y, c.Width, c.Height, 10, CellColour, 0);
            var size = MathF.Min(9f, (c.Width - 8) / MathF.Max(1, Lettering.Measure(c.Name, 1)));
            Lettering.Draw(labels, c.Name, c.X + 2, c.Y + c.Height + 6, size, 1.6f, ArtPalette.InkSoft);
        }
        sheet.DrawImage(Rasteriser.Render(labels.Build(), 1, parallel), 0, 0);
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            var img = images[i];
            sheet.DrawImage(img, c.X + ((c.Width - img.Width) / 2), c.Y + ((c.Height - img.Height) / 2));
        }
        PngEncoder.Write(sheet, png);
        return cells;
    }

    /// <summary>
    /// Where every picture goes on the sheet and the sheet's size, without drawing anything: a
    /// test can read a rendered sheet back and check that every cell holds a picture.
    /// </summary>
    public static (IReadOnlyList<SheetCell> Cells, int Width, int Height) Layout(Func<string, bool>? include = null)
    {
        var (cells, _, width, height) = Plan(include);
        return (cells, width, height);
    }

    private static (List<SheetCell> Cells, List<(string Text, int Y)> Titles, int Width, int Height) Plan(Func<string, bool>? include)
    {
        var cells = new List<SheetCell>();
        var titles = new List<(string Text, int Y)>();
        var y = Margin;
        foreach (var section in ArtCatalog.Sections)
        {
            var names = include is null ? section.Names : section.Names.FindAll(n => include(n));
            if (names.Count == 0) continue;
            titles.Add((section.Title, y));
            y += TitleHeight;
            var col = 0;
            var rowHeight = 0;
            foreach (var name in names)
            {
                var (span, h) = Footprint(name);
                if (col + span > Columns)
                {
                    col = 0;
                    y += rowHeight;
                    rowHeight = 0;
                }
                cells.Add(new SheetCell(name, Margin + (col * Cell), y, (span * Cell) - 8, h - 8));
                col += span;
                rowHeight = Math.Max(rowHeight, h + LabelHeight);
            }
            y += rowHeight + 12;
        }
        return (cells, titles, (Columns * Cell) + (2 * Margin), y + Margin);
    }

    private static (int Span, int Height) Footprint(string name) =>
        name.StartsWith("FloorMap_", StringComparison.Ordinal) || name == "EndScene" ? (2, Cell * 2)
        : name.StartsWith("e_", StringComparison.Ordinal) || name == "Menu_Backdrop" ? (2, Cell)
        : (1, Cell);
}
