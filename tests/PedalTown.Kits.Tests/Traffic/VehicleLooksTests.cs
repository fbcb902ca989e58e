/*
 * Guards against meshes whose triangles are wound inside out. Each listed vehicle kind, and one
 * person, is built inside a build scope of a fresh headless host, and the mesh of each renderer
 * found under the result goes to the assertion shared with the bicycle tests.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Tests.Bicycle;
using PedalTown.Kits.Traffic;

namespace PedalTown.Kits.Tests.Traffic;

public class VehicleLooksTests
{
    [Theory]
    [InlineData(VehicleKind.Car)]
    [InlineData(VehicleKind.Van)]
    [InlineData(VehicleKind.Truck)]
    [InlineData(VehicleKind.TrailerTruck)]
    [InlineData(VehicleKind.Trailer)]
    public void Every_part_of_a_vehicle_shows_its_front_faces_to_a_viewer_outside(VehicleKind kind)
    {
        using var host = new HeadlessHost();
        using (host.Runtime.BeginBuild())
        {
            var vehicle = VehicleBuilder.Build(kind, host.Runtime.CreateObject("Traffic").Transform);
            var renderers = vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            // An empty list would let the loop below pass without checking a single mesh. Inactive
            // children are searched too, so parts that start hidden are also covered.
            Assert.NotEmpty(renderers);
            foreach (var r in renderers) BicycleModelTests.AssertOutsideFacesFront(r.Mesh!);
        }
    }

    [Fact]
    public void Every_part_of_a_person_shows_its_front_faces_to_a_viewer_outside()
    {
        using var host = new HeadlessHost();
        using (host.Runtime.BeginBuild())
        {
            var person = PersonBuilder.Build(host.Runtime.CreateObject("People").Transform, "Person", 1, 1);
            foreach (var r in person.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) BicycleModelTests.AssertOutsideFacesFront(r.Mesh!);
        }
    }
}
