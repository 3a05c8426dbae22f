using System.Numerics;
using Strikewing.Engine.InputLayer;

namespace Strikewing.Desktop.Input;

/// <summary>Whether the player did anything at all this frame: a key, a stick or mouse travel, a button, a click or a move of the pointer.</summary>
internal sealed class PlayerTouch
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly string[] Axes =
        [Engine.InputLayer.Input.MouseX, Engine.InputLayer.Input.MouseY, Engine.InputLayer.Input.Horizontal, Engine.InputLayer.Input.Vertical];

    private Vector2? lastPointer;

    public bool Touched(InputSample s)
    {
        bool moved = lastPointer is { } p && p != s.Pointer;
        lastPointer = s.Pointer;
        if (moved || s.PointerDown || s.IsButtonDown(DeviceMapping.Fire2)) return true;
        foreach (var axis in Axes)
            if (s.GetAxis(axis) != 0f) return true;
        foreach (var key in Keys)
            if (s.IsKeyDown(key)) return true;
        return false;
    }
}
