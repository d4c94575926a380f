/*
 * Adds copies in two colours to InstanceBatches and checks the order they come out in. Copies are
 * grouped by colour and by side of the axis; groups on the near side come first, and within each
 * side both the groups and their copies run from near to far.
 */
using System.Numerics;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Tests.Rendering;

public sealed class InstanceBatchesTests
{
    [Fact]
    public void Every_colour_s_front_goes_before_any_colour_s_back_each_near_to_far()
    {
        var red = new MeshRenderer { Material = new Material("Red", Color.FromHex("#ff0000")) };
        var blue = new MeshRenderer { Material = new Material("Blue", Color.FromHex("#0000ff")) };
        var batches = new InstanceBatches();
        // Red's nearest copy is nearer than blue's, and red has copies at the back too.
        batches.Add(red, 1, 0, red.Material!.MainColor, Matrix4x4.CreateTranslation(0, 0, 9), 9, beyondAxis: true);
        batches.Add(red, 1, 0, red.Material.MainColor, Matrix4x4.CreateTranslation(0, 0, 2), 2, beyondAxis: false);
        batches.Add(blue, 1, 0, blue.Material!.MainColor, Matrix4x4.CreateTranslation(0, 0, 4), 4, beyondAxis: false);
        batches.Add(blue, 1, 0, blue.Material.MainColor, Matrix4x4.CreateTranslation(0, 0, 7), 7, beyondAxis: true);
        // Added after the copy at 2, so keeping the order of adding would fail the checks below.
        batches.Add(red, 1, 0, red.Material.MainColor, Matrix4x4.CreateTranslation(0, 0, 1), 1, beyondAxis: false);

        var order = batches.Ordered().Select(b => (b.Colour, b.BeyondAxis, b.Distances[0], b.Count)).ToList();

        // Red's copies at 1 and 2 share one front batch, then comes blue's at 4. Behind the axis
        // blue's 7 goes before red's 9, so the colours swap places between the halves.
        Assert.Equal(
            [(red.Material.MainColor, false, 1f, 2), (blue.Material.MainColor, false, 4f, 1), (blue.Material.MainColor, true, 7f, 1), (red.Material.MainColor, true, 9f, 1)],
            order);
        Assert.Equal(2f, batches.Ordered()[0].Distances[1]);
    }
}
