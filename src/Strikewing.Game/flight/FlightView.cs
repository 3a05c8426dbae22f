using System.Numerics;
using Strikewing.Engine;

namespace Strikewing.Game;

// Placeholder; the flight engineer builds the chase camera.
public class FlightView : Component
{
    public Vector3 Offset;
    public void SwitchCameras() { }
}
