/*
 * Checks RegularFile with real files in a temporary folder that lasts for one test: contents must
 * come back unchanged at several sizes, and refusals must be IOExceptions that name the path.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Storage;

public sealed class RegularFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("iron-lanes-regular-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(81920)]
    [InlineData(81921)]
    [InlineData(300001)]
    public void A_file_reads_back_byte_for_byte_whatever_its_size(int size)
    {
        var bytes = new byte[size];
        // Seeding with the size gives the same bytes on every run, so a failure can be repeated.
        new Random(size).NextBytes(bytes);
        var path = Path.Combine(_folder, "data.bin");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, RegularFile.ReadAllBytes(path));
    }

    [Fact]
    public void A_file_over_the_limit_and_a_folder_are_refused_by_name()
    {
        var path = Path.Combine(_folder, "big.bin");
        // One byte more than the limit of 1024 passed below.
        File.WriteAllBytes(path, new byte[1025]);

        Assert.Contains(path, Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, limit: 1024)).Message);
        Assert.Contains(_folder, Assert.Throws<IOException>(() => RegularFile.OpenRead(_folder)).Message);
    }
}
