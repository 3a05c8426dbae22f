using System.Numerics;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.ImmediateGui;

/// <summary>
/// The immediate-mode GUI: components call it in their GUI step, each call records a command in
/// <see cref="DrawList"/>, and buttons answer from the pointer of the current frame.
/// Pixels have their origin at the top left, y pointing down.
/// </summary>
public sealed class Gui
{
    private static readonly Rect WholeTexture = new(0, 0, 1, 1);

    // Room for a full HUD, markers and radar from the first frame, so the list never grows mid-mission.
    private readonly List<GuiCommand> commands = new(256);
    private readonly GuiSkin defaultSkin = new();
    private readonly GuiStyle defaultLabel;
    private readonly GuiStyle defaultButton;
    private readonly GuiStyle pristineLabel = GuiSkin.DefaultLabel();
    private readonly GuiStyle pristineButton = GuiSkin.DefaultButton();
    private Strikewing.Engine.InputLayer.Input? input;
    private readonly List<int> sizesAhead = new();

    public Gui()
    {
        defaultLabel = defaultSkin.Label;
        defaultButton = defaultSkin.Button;
        Skin = defaultSkin;
    }

    public GuiSkin Skin { get; set; }

    /// <summary>Tint of everything drawn next.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Transform of everything drawn next (row vectors: a point p is drawn at p * Matrix).</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public IReadOnlyList<GuiCommand> DrawList => commands;

    /// <summary>Font sizes announced ahead of their first text (see <see cref="PrepareFontSize"/>), in the order announced.</summary>
    public IReadOnlyList<int> FontSizesAhead => sizesAhead;

    /// <summary>
    /// Says that text will be drawn at this pixel size later on (a warning shown only past the battle area's
    /// edge, say): a window renders the size's glyphs while the scene loads instead of at the text's first sight.
    /// </summary>
    public void PrepareFontSize(int size)
    {
        if (size > 0 && !sizesAhead.Contains(size)) sizesAhead.Add(size);
    }

    /// <summary>
    /// Turns what is drawn next by <paramref name="angleDegrees"/> about <paramref name="pivot"/>,
    /// clockwise on screen for positive angles, inside whatever <see cref="Matrix"/> already does.
    /// </summary>
    public void RotateAroundPivot(float angleDegrees, Vector2 pivot)
    {
        float radians = angleDegrees * (MathF.PI / 180f);
        Matrix = Matrix3x2.CreateRotation(radians, pivot) * Matrix;
    }

    public void Label(Rect rect, string text) => Label(rect, text, Skin.Label);

    public void Label(Rect rect, string text, GuiStyle style) => commands.Add(TextCommand(GuiCommandKind.Label, rect, text, style));

    /// <summary>Draws a button; true in the pass where the pointer went down inside it.</summary>
    public bool Button(Rect rect, string text)
    {
        commands.Add(TextCommand(GuiCommandKind.Button, rect, text, Skin.Button));
        return input is { PointerPressed: true } && ContainsPointer(rect, input.PointerPosition);
    }

    public void DrawTexture(Rect rect, Texture? texture)
    {
        if (texture is null) return;
        commands.Add(TextureCommand(rect, texture, WholeTexture, hasTexCoords: false));
    }

    public void DrawTextureWithTexCoords(Rect rect, Texture? texture, Rect texCoords)
    {
        if (texture is null) return;
        commands.Add(TextureCommand(rect, texture, texCoords, hasTexCoords: true));
    }

    /// <summary>Starts a GUI pass: clears the draw list and takes the frame's screen size and input.</summary>
    internal void BeginPass(Strikewing.Engine.InputLayer.Input input, int screenWidth, int screenHeight)
    {
        commands.Clear();
        this.input = input;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        BeginComponent();
    }

    /// <summary>Before each component's GUI step: tint, transform and skin back to defaults so nothing leaks.</summary>
    internal void BeginComponent()
    {
        Color = Color.White;
        Matrix = Matrix3x2.Identity;
        defaultLabel.CopyFrom(pristineLabel);
        defaultButton.CopyFrom(pristineButton);
        defaultSkin.Label = defaultLabel;
        defaultSkin.Button = defaultButton;
        Skin = defaultSkin;
    }

    /// <summary>Hit test in the button's own frame, so a rotated button answers where it is drawn.</summary>
    private bool ContainsPointer(Rect rect, Vector2 pointer)
    {
        if (!Matrix.IsIdentity)
        {
            if (!Matrix3x2.Invert(Matrix, out var inverse)) return false;
            pointer = Vector2.Transform(pointer, inverse);
        }
        return rect.Contains(pointer.X, pointer.Y);
    }

    private GuiCommand TextCommand(GuiCommandKind kind, Rect rect, string text, GuiStyle style) => new()
    {
        Kind = kind,
        Rect = rect,
        Text = text,
        TexCoords = WholeTexture,
        Tint = Color,
        Transform = Matrix,
        FontSize = style.FontSize,
        Alignment = style.Alignment,
        TextColor = style.TextColor,
    };

    private GuiCommand TextureCommand(Rect rect, Texture texture, Rect texCoords, bool hasTexCoords) => new()
    {
        Kind = GuiCommandKind.Texture,
        Rect = rect,
        Texture = texture,
        TexCoords = texCoords,
        HasTexCoords = hasTexCoords,
        Tint = Color,
        Transform = Matrix,
    };
}
