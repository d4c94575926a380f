using System.Globalization;
using System.Numerics;

namespace Spirefall.Engine.Tests.Scene;

public class EulerAnglesTests
{
    [Fact]
    public void Angles_read_back_without_negative_zero()
    {
        // A turn about Y alone leaves X and Z at zeros that can come out signed.
        var q = EulerAngles.ToQuaternion(new Vector3(0, 81.818184f, 0));
        var e = EulerAngles.FromQuaternion(q);
        Assert.Equal("0.00;81.82;0.00",
            string.Join(";", new[] { e.X, e.Y, e.Z }.Select(v => v.ToString("F2", CultureInfo.InvariantCulture))));
    }
}
