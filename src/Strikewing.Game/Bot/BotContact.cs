using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Bot;

/// <summary>
/// An enemy as the radar and the lock markers show it: where it is, how it moves, where its nose points, and
/// how much of it is left (<see cref="Health"/>, 1 untouched; <see cref="HitPoints"/>): the pilot saw its hits
/// strike and the smoke.
/// </summary>
public readonly record struct BotContact(SceneObject Object, Vector3 Position, Vector3 Velocity, Vector3 Forward,
                                         float Health = 1f, int HitPoints = 0);
