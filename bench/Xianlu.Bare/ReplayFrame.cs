/*
 * Parses a recorded list of draw commands once, then issues the whole list again on each draw.
 * Load fills the command list first, because the textures and font sizes it loads next are picked
 * from those commands. Draw walks the list in file order, so later commands paint over earlier
 * ones, and finds textures by id and fonts by rounded pixel size in the dictionaries Load filled.
 * Load needs an open window, since it creates GPU textures, and Unload has to run before that
 * window closes.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Xianlu.Bare;

/// <summary>
/// A frame the game recorded (its frame.txt and texture-ID.png files): the window cleared to its background, then every
/// command that shows, in order, each under its own scissor, through the plain raylib call of its kind. Glyphs come
/// from one face per pixel size, loaded with the frame's characters.
/// </summary>
public sealed class ReplayFrame(string fontPath, string folder) : IBareFrame
{
    private readonly List<Command> _commands = [];
    private readonly Dictionary<uint, Texture2D> _textures = [];
    private readonly Dictionary<int, Font> _fonts = [];
    private Color _background;
    private bool _clear;

    private enum Kind
    {
        /// <summary>
        /// Field 0 of a command line is cast straight to this enum, so the order here is part of
        /// the file format: a member inserted in the middle would shift the ones after it.
        /// </summary>
        Fill = 1,
        RoundedFill,
        Stroke,
        RoundedStroke,
        Texture,
        Triangle,
        Line,
        Circle,
        Glyph,
    }

    public void Load()
    {
        var lines = File.ReadAllLines(Path.Combine(folder, "frame.txt"));
        var head = lines[0].Split(' ');
        // Fields 3 to 6 of the first line are red, green, blue and alpha, and field 7 is the clear
        // flag; fields 0 to 2 are not read.
        _background = new Color(Byte(head[3]), Byte(head[4]), Byte(head[5]), Byte(head[6]));
        _clear = head[7] == "1";
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split(' ');
            float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
            // Fields by position: 0 kind, 1-4 Rect, 5-8 Second, 9 Figure, 10 Thickness, 11-14
            // colour, 15 texture id, 16 codepoint, 17-20 clip corners. A shorter line throws.
            _commands.Add(new Command((Kind)I(0), new Rectangle(F(1), F(2), F(3), F(4)), new Rectangle(F(5), F(6), F(7), F(8)), F(9), F(10),
                new Color(Byte(f[11]), Byte(f[12]), Byte(f[13]), Byte(f[14])), uint.Parse(f[15], CultureInfo.InvariantCulture), I(16), I(17), I(18), I(19), I(20)));
        }
        foreach (var id in _commands.Where(c => c.Kind == Kind.Texture).Select(c => c.Texture).Distinct())
        {
            _textures[id] = Raylib.LoadTexture(Path.Combine(folder, $"texture-{id.ToString(CultureInfo.InvariantCulture)}.png"));
        }
        var data = File.ReadAllBytes(fontPath);
        var glyphs = _commands.Where(c => c.Kind == Kind.Glyph).ToList();
        foreach (var size in glyphs.Select(c => PixelSize(c.Rect.Width)).Distinct())
        {
            _fonts[size] = FaceFile.Load(data, size, glyphs.Where(c => PixelSize(c.Rect.Width) == size).Select(c => c.Codepoint));
        }
    }

    public void Draw()
    {
        if (_clear) Raylib.ClearBackground(_background);
        // Starts at corners of -1 so the first real clip differs and gets set; after that the
        // scissor changes only when the clip does.
        var scissor = (X0: -1, Y0: -1, X1: -1, Y1: -1);
        foreach (var c in _commands)
        {
            if (c.Clip != scissor)
            {
                scissor = c.Clip;
                Raylib.BeginScissorMode(scissor.X0, scissor.Y0, scissor.X1 - scissor.X0, scissor.Y1 - scissor.Y0);
            }
            switch (c.Kind)
            {
                case Kind.Fill:
                    Raylib.DrawRectangleRec(c.Rect, c.Color);
                    break;
                case Kind.RoundedFill:
                    Raylib.DrawRectangleRounded(c.Rect, c.Figure, 0, c.Color);
                    break;
                case Kind.Stroke:
                    Raylib.DrawRectangleLinesEx(c.Rect, c.Thickness, c.Color);
                    break;
                case Kind.RoundedStroke:
                    Raylib.DrawRectangleRoundedLinesEx(c.Rect, c.Figure, 0, c.Thickness, c.Color);
                    break;
                case Kind.Texture:
                    Raylib.DrawTexturePro(_textures[c.Texture], c.Second, c.Rect, Vector2.Zero, 0, c.Color);
                    break;
                case Kind.Triangle:
                    // For triangles and lines Rect is not a rectangle: its Width and Height hold
                    // the second point's x and y.
                    Raylib.DrawTriangle(new Vector2(c.Rect.X, c.Rect.Y), new Vector2(c.Rect.Width, c.Rect.Height), new Vector2(c.Second.X, c.Second.Y), c.Color);
                    break;
                case Kind.Line:
                    Raylib.DrawLineEx(new Vector2(c.Rect.X, c.Rect.Y), new Vector2(c.Rect.Width, c.Rect.Height), c.Thickness, c.Color);
                    break;
                case Kind.Circle:
                    Raylib.DrawCircleV(new Vector2(c.Rect.X, c.Rect.Y), c.Rect.Width, c.Color);
                    break;
                case Kind.Glyph:
                    Raylib.DrawTextCodepoint(_fonts[PixelSize(c.Rect.Width)], c.Codepoint, new Vector2(c.Rect.X, c.Rect.Y), c.Rect.Width, c.Color);
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    public void Unload()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        foreach (var font in _fonts.Values) Raylib.UnloadFont(font);
    }

    /// <summary>
    /// Load and Draw both key fonts through this, so a glyph finds its face: 17.6 uses the 18 pixel
    /// face, drawn at 17.6, and 0.3 is raised to 1.
    /// </summary>
    private static int PixelSize(float size) => Math.Max(1, (int)MathF.Round(size));

    private static byte Byte(string text) => byte.Parse(text, CultureInfo.InvariantCulture);

    private readonly record struct Command(Kind Kind, Rectangle Rect, Rectangle Second, float Figure, float Thickness, Color Color, uint Texture, int Codepoint,
        int X0, int Y0, int X1, int Y1)
    {
        public (int X0, int Y0, int X1, int Y1) Clip => (X0, Y0, X1, Y1);
    }
}
