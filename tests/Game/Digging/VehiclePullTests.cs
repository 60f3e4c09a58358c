/*
 * Takes one vehicle from free to pulled, to welded, and back to free, next to a magnet in an
 * otherwise empty scene. Start builds both bodies, steps once and hands back the engine with a
 * Rig; the caller disposes the engine. OnInteractBegin starts the pull, OnInteractEnd turns it
 * into a joint and StopVehicle releases it, and the tests keep to that order.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>A magnet's pull on a vehicle, the weld at the end of it, and letting go.</summary>
public class VehiclePullTests
{
    private sealed class Rig
    {
        public Vehicle Vehicle = null!;
        public Rigidbody Magnet = null!;
    }

    private static (TestEngine, Rig) Start()
    {
        var rig = new Rig();
        TestEngine t = TestEngine.Start(_ =>
        {
            VehicleDataSO data = DataAsset.Create<VehicleDataSO>("test/truck");
            data.mass.Value = 2.5f;
            data.drag.Value = 0.4f;
            data.magnetReactionAmount = 5000f;
            rig.Vehicle = VehicleModelBuilder.Build(null, data, VehicleBlueprints.For(3, Color.White), 1f).GetComponent<Vehicle>()!;
            var magnet = new Entity("Magnet");
            magnet.Transform.Position = new Vector3(6, 0, 0);
            magnet.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            rig.Magnet = magnet.AddComponent<Rigidbody>();
            // Kinematic, so neither gravity nor the vehicle moves the magnet; it changes place
            // only when a test sets its position.
            rig.Magnet.isKinematic = true;
        });
        t.Step();
        return (t, rig);
    }

    [Fact]
    public void A_pulled_vehicle_floats_towards_the_magnet_and_is_welded_to_it_at_the_end()
    {
        (TestEngine t, Rig rig) = Start();
        using (t)
        {
            Vehicle v = rig.Vehicle;
            Assert.Equal((2.5f, 0.4f), (v.rb.mass, v.rb.drag));
            v.OnInteractBegin(rig.Magnet.Transform);
            // A second grab while pulled changes nothing.
            v.OnInteractBegin(v.Transform);
            Assert.Same(rig.Magnet.Transform, v.Interactor);
            // During the pull the mass is 10 and gravity is off; OnInteractEnd has to bring back
            // gravity and the 2.5 from the vehicle's data.
            Assert.Equal((10f, false, true), (v.rb.mass, v.rb.useGravity, v.BeginPulling));

            float before = Vector3.Distance(v.Transform.Position, rig.Magnet.Transform.Position);
            t.StepSeconds(0.6f);
            float after = Vector3.Distance(v.Transform.Position, rig.Magnet.Transform.Position);
            Assert.True(after < before - 1f, $"{before} → {after}");

            v.OnInteractEnd(rig.Magnet.Transform);
            Assert.Equal((true, false, true, 2.5f), (v.IsLocked, v.BeginPulling, v.rb.useGravity, v.rb.mass));
            Assert.Same(rig.Magnet, v.Joint!.connectedBody);
            t.Step(2);
            // The offset is taken after two steps with the joint in place, then the magnet jumps
            // up by 2. Gravity is on again, so without a working weld the vehicle would drop away
            // and the offset would change by far more than 0.1.
            Vector3 offset = v.Transform.Position - rig.Magnet.Transform.Position;
            rig.Magnet.Transform.Position += new Vector3(0, 2, 0);
            t.StepSeconds(0.5f);
            Assert.True(Vector3.Distance(offset, v.Transform.Position - rig.Magnet.Transform.Position) < 0.1f, "the weld holds it to the magnet");
        }
    }

    [Fact]
    public void Stopping_lets_go_of_puller_and_weld_and_the_vehicle_falls_again()
    {
        (TestEngine t, Rig rig) = Start();
        using (t)
        {
            Vehicle v = rig.Vehicle;
            v.OnInteractBegin(rig.Magnet.Transform);
            v.OnInteractEnd(rig.Magnet.Transform);
            t.Step();
            v.StopVehicle();
            t.Step();
            Assert.Null(v.Interactor);
            // The weld is switched off and kept for the next lock, so a pooled vehicle locks again without making one.
            Assert.Null(v.Joint);
            Assert.False(v.GetComponent<FixedJoint>()!.Enabled);
            Assert.Equal((false, false, true), (v.IsLocked, v.BeginPulling, v.rb.useGravity));
            // Nothing lies below the vehicle, so a released one falls freely: about 1.2 units in
            // half a second at 9.81 per second squared, less some drag, well over the 0.5 asked
            // for.
            float y = v.Transform.Position.Y;
            t.StepSeconds(0.5f);
            Assert.True(v.Transform.Position.Y < y - 0.5f);
        }
    }
}
