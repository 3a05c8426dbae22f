namespace Strikewing.Engine.InputLayer;

/// <summary>The analogue inputs of a game controller: sticks from -1 to 1 (up is +1), triggers from 0 to 1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
