using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.InputLayer;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Flight;

/// <summary>
/// Turns the input layer's axes, keys and buttons into flight commands, weapon fire and view switches for the
/// player's jet. Phones drive the same names through on-screen controls, so touches are never read here.
/// </summary>
public class PlayerController : Component
{
    private FlightSystem? flight;
    private FlightView? View;
    public bool Active = true;
    /// <summary>Beginner scheme: the jet levels itself and the roll stick also yaws.</summary>
    public bool SimpleControl;
    public bool Acceleration;
    public float AccelerationSensitivity = 5f;
    private bool directVelBack;
    public GuiSkin? skin;
    public bool ShowHowto;

    protected override void OnStart()
    {
        flight = GetComponent<FlightSystem>();
        View = Scene.FindFirst<FlightView>();
        if (flight != null) directVelBack = flight.DirectVelocity;
        // The mouse is the stick while the jet flies; on a desk that means holding the cursor.
        Input.CursorLocked = true;
    }

    // A jet that is gone gives the mouse back, so the screens that follow can be clicked.
    protected override void OnDisable() => Input.CursorLocked = false;

    protected override void OnFrame()
    {
        if (!flight.IsAlive()) return;
        var f = flight;
        f.SimpleControl = SimpleControl;
        f.AxisControl(new Vector2(Input.GetAxis(Engine.InputLayer.Input.MouseX), Input.GetAxis(Engine.InputLayer.Input.MouseY)));
        if (SimpleControl)
        {
            f.DirectVelocity = false;
            f.TurnControl(Input.GetAxis(Engine.InputLayer.Input.MouseX));
        }
        else f.DirectVelocity = directVelBack;
        f.TurnControl(Input.GetAxis(Engine.InputLayer.Input.Horizontal));
        f.SpeedUp(Input.GetAxis(Engine.InputLayer.Input.Vertical));

        // Q and E each fire a fixed launcher, whatever weapon is selected; the launcher decides if a shot goes.
        var weapons = f.WeaponControl;
        if (Input.GetKey(Key.Q)) Fire(weapons, 1);
        if (Input.GetKey(Key.E)) Fire(weapons, 0);
        if (Input.GetButtonDown("Fire2") && weapons.IsAlive()) weapons.SwitchWeapon();
        if (Input.GetKeyDown(Key.C) && View.IsAlive()) View.SwitchCameras();
    }

    private static void Fire(WeaponController? weapons, int index)
    {
        if (!weapons.IsAlive()) return;
        var list = weapons.WeaponLists;
        if (list != null && index < list.Length && list[index].IsAlive()) list[index].Shoot();
    }
}
