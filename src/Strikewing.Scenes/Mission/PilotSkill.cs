namespace Strikewing.Scenes.Mission;

/// <summary>
/// How the computer pilots of a stretch of the campaign fight, from mission <see cref="From"/> on: seconds
/// before they may lock on, their chance in a hundred of firing each frame they have the player in the cone
/// (below 0: never), the attack range (inside a third of it they break away), the firing cone (least cosine
/// off the nose), how far off they notice a target, their leash to the battle centre, and how many homing
/// missiles each jet's rack holds (0: guns only).
/// </summary>
public sealed record PilotSkill(int From, float TimeToLock, int AttackRate, float DistanceAttack, float AttackDirection,
                                float DistanceLock, float FlyDistance, int Missiles);
