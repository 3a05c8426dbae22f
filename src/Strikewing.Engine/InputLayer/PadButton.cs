namespace Strikewing.Engine.InputLayer;

/// <summary>The buttons of a game controller, by their usual names.</summary>
public enum PadButton { A, B, X, Y, LeftShoulder, RightShoulder, LeftStick, RightStick, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight }
