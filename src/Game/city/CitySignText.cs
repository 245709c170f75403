using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.city;

/// <summary>
/// Lettering for the landmark signs, built from small boxes in a 5x7 block font so the signs read
/// in the 3D view without a text renderer. Each horizontal run of lit cells is one box.
/// </summary>
public static class CitySignText
{
    private const int Rows = 7;
    private const int Cols = 5;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['C'] = [".####", "#....", "#....", "#....", "#....", "#....", ".####"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".####", "#....", "#....", "#.###", "#...#", "#...#", ".###."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
    };

    /// <summary>Lays the text out centred at <paramref name="centre"/> on the board's front face, fitted into the width.</summary>
    public static void Add(SceneObject board, string text, Vector3 centre, float width)
    {
        var cells = (text.Length * (Cols + 1)) - 1;
        var cell = Math.Min(0.16f, (width * 0.9f) / cells);
        var o = CityParts.Group(board, "Lettering", centre);
        var left = -(cells * cell) / 2f;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var glyph))
                continue;
            var x0 = left + (i * (Cols + 1) * cell);
            for (var r = 0; r < Rows; r++)
            {
                var row = glyph[r];
                var c = 0;
                while (c < Cols)
                {
                    if (row[c] != '#')
                    {
                        c++;
                        continue;
                    }
                    var start = c;
                    while (c < Cols && row[c] == '#')
                        c++;
                    var run = c - start;
                    // The board faces +z; seen from the front (looking toward -z) +x is on the left, so letters run from +x to -x.
                    var x = -(x0 + ((start + (run / 2f)) * cell));
                    var y = ((Rows / 2f) - r - 0.5f) * cell;
                    CityParts.Box(o, "Letter", new Vector3(x, y, 0f), new Vector3(run * cell, cell, 0.04f), CityMaterials.SignWhite);
                }
            }
        }
    }
}
