using System.Runtime.InteropServices;

namespace Spirefall.Engine.Tests.Platform;

public class DirectoryFlagsTests
{
    // The numbers Linux gives O_DIRECTORY and O_NOFOLLOW: ARM's and POWER's differ from the common
    // ones, where the common ones mean O_DIRECT and O_LARGEFILE.
    [Theory]
    [InlineData(Architecture.X64, 0x10000, 0x20000)]
    [InlineData(Architecture.RiscV64, 0x10000, 0x20000)]
    [InlineData(Architecture.Arm64, 0x4000, 0x8000)]
    [InlineData(Architecture.Arm, 0x4000, 0x8000)]
    [InlineData(Architecture.Ppc64le, 0x4000, 0x8000)]
    public void A_directory_is_opened_for_its_lock_with_its_architectures_numbers(Architecture architecture, int directory, int noFollow)
    {
        Assert.Equal((directory, noFollow), UnixFiles.DirectoryFlags(architecture));
    }

    [Fact]
    public void An_architecture_whose_numbers_are_not_known_makes_no_native_file_call()
    {
        Assert.Null(UnixFiles.DirectoryFlags(Architecture.Wasm));
    }
}
