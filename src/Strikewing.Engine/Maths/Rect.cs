/*
 * A rectangle kept as corner and size, with its far edges worked out on each read, so they follow
 * any change to the fields.
 */
namespace Strikewing.Engine.Maths;

/// <summary>An axis-aligned rectangle in pixels (GUI: origin top left).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;

    /// <summary>
    /// The near edges are inside and the far ones outside: X = 0 with Width = 10 holds 0 but not
    /// 10, so a point on a shared edge belongs to one neighbour only. A zero or negative size holds
    /// nothing.
    /// </summary>
    public readonly bool Contains(float px, float py) => px >= X && px < X + Width && py >= Y && py < Y + Height;

    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override readonly string ToString() => $"({X}, {Y}, {Width}, {Height})";
}
