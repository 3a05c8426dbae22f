/*
 * Answers each input query with a constant: axes read 0, buttons and keys read up, the pointer
 * stays at (0, 0); only the cursor flag keeps what is set.
 */
using System.Numerics;

namespace Strikewing.Engine.Input;

// Placeholder surface; the real input layer replaces this file.
public enum Key { None, A, C, D, E, N, Q, S, W, X, Escape }

public interface IInputSource
{
    void Sample(double realTime, InputSample into);
}

public sealed class InputSample
{
}

public sealed class Input
{
    public float GetAxis(string name) => 0;
    public bool GetButton(string name) => false;
    public bool GetKey(Key key) => false;
    public bool GetKeyDown(Key key) => false;
    public bool CursorLocked { get; set; }
    public Vector2 PointerPosition => default;
    /// <summary>
    /// Does not call Sample, so a null source is accepted.
    /// </summary>
    internal void BeginFrame(IInputSource? source, double realTime) { }
}
