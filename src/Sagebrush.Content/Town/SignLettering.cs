/*
 * Turns a string into flat quads that spell it out on a sign board. Paint looks up each
 * character's pattern in Glyphs, scales the grid to the board and scans each row for unbroken runs
 * of paint, adding one quad per run to the caller's MeshBuilder. BuildingParts.Sign calls it with
 * a centre slightly in front of the board, since Paint adds no offset of its own.
 */
using System.Numerics;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Town;

/// <summary>Painted block capitals for sign boards: a three-by-five grid per letter, one quad per run of paint.</summary>
public static class SignLettering
{
    private const int Rows = 5;

    /// <summary>
    /// Rows read from top to bottom, with '#' for paint. A new glyph needs five rows, or Paint
    /// would index past its end, and three columns, as a fourth would fill the gap before the next
    /// letter.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".#.", "#.#", "###", "#.#", "#.#"],
        ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        ['C'] = [".##", "#..", "#..", "#..", ".##"],
        ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['E'] = ["###", "#..", "##.", "#..", "###"],
        ['F'] = ["###", "#..", "##.", "#..", "#.."],
        ['G'] = [".##", "#..", "#.#", "#.#", ".##"],
        ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"],
        ['J'] = ["..#", "..#", "..#", "#.#", ".#."],
        ['K'] = ["#.#", "#.#", "##.", "#.#", "#.#"],
        ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['M'] = ["#.#", "###", "#.#", "#.#", "#.#"],
        ['N'] = ["#.#", "###", "###", "###", "#.#"],
        ['O'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['P'] = ["##.", "#.#", "##.", "#..", "#.."],
        ['Q'] = [".#.", "#.#", "#.#", "##.", ".##"],
        ['R'] = ["##.", "#.#", "##.", "#.#", "#.#"],
        ['S'] = [".##", "#..", ".#.", "..#", "##."],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"],
        ['V'] = ["#.#", "#.#", "#.#", "#.#", ".#."],
        ['W'] = ["#.#", "#.#", "#.#", "###", "#.#"],
        ['X'] = ["#.#", "#.#", ".#.", "#.#", "#.#"],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."],
        ['Z'] = ["###", "..#", ".#.", "#..", "###"],
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["##.", "..#", ".#.", "#..", "###"],
        ['3'] = ["##.", "..#", ".#.", "..#", "##."],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "##.", "..#", "##."],
        ['6'] = [".##", "#..", "###", "#.#", "###"],
        ['7'] = ["###", "..#", ".#.", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['9'] = ["###", "#.#", "###", "..#", "##."],
    };

    /// <summary>
    /// Paints <paramref name="text"/> (capitals, digits and spaces) centred on a board face at <paramref name="center"/> that
    /// looks towards −Z, as large as fits <paramref name="size"/> (width, height).
    /// </summary>
    public static void Paint(MeshBuilder b, string text, Vector3 center, Vector2 size, Color color)
    {
        // Each character takes three columns and a gap, less the gap after the last: "BANK" gives
        // 4 × 4 − 1 = 15.
        var columns = (text.Length * 4) - 1;
        // Adding 2 leaves at least a pixel of margin on each side. For "BANK" on a 4.4 by 1.1
        // board, 1.1 / 7 ≈ 0.157 beats 4.4 / 17 ≈ 0.259, so height sets the scale.
        var pixel = MathF.Min(size.Y / (Rows + 2f), size.X / (columns + 2f));
        var left = center.X - (columns * pixel / 2f);
        var top = center.Y + (Rows * pixel / 2f);
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var glyph))
            {
                // A space has no glyph and paints nothing, yet keeps its four columns because
                // positions come from i; lower-case letters leave the same blank.
                continue;
            }

            for (var row = 0; row < Rows; row++)
            {
                var line = glyph[row];
                var start = -1;
                // Going one column past the end closes a run that touches the right edge: "#.#"
                // closes at columns 1 and 3, giving two quads.
                for (var col = 0; col <= line.Length; col++)
                {
                    var painted = col < line.Length && line[col] == '#';
                    if (painted && start < 0)
                    {
                        start = col;
                    }
                    else if (!painted && start >= 0)
                    {
                        var x0 = left + (((i * 4) + start) * pixel);
                        var x1 = left + (((i * 4) + col) * pixel);
                        var y1 = top - (row * pixel);
                        var y0 = y1 - pixel;
                        // Corners go in the same order as in BuildingParts.FrontPanel, so the
                        // paint faces −Z like the panels.
                        b.AddQuad(new Vector3(x0, y0, center.Z), new Vector3(x0, y1, center.Z), new Vector3(x1, y1, center.Z), new Vector3(x1, y0, center.Z), color);
                        start = -1;
                    }
                }
            }
        }
    }
}
