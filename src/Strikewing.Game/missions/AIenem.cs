using Strikewing.Engine;

namespace Strikewing.Game;

// Placeholder with the tracker's fields; the mission engineer fills in its behaviour.
public class AIenem : Component
{
    public levels? lev;
    public int level;
    public int MaxEnemy;
    public int DeadEnemy;
    public SceneObject? Part1, Part2, Part3, Part4, Part5;
    public SceneObject? bc, YouWin, hhh, a, b, c, NextLevel, Timee;
    public int kep;
    private float f;
    public float tim;
    public int TimeAsl;
}
