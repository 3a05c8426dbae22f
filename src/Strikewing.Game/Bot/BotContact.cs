using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Bot;

/// <summary>An enemy as the radar and the lock markers show it: where it is, how it moves, where its nose points.</summary>
public readonly record struct BotContact(SceneObject Object, Vector3 Position, Vector3 Velocity, Vector3 Forward);
