using Fenwold.Engine.Media;
using Xunit;

namespace Fenwold.Engine.Tests.Media;

public class PixelPoolTests
{
    [Fact]
    public void One_buffer_per_size_is_kept_and_handed_out_again()
    {
        PixelPool.Clear();
        byte[] first = PixelPool.Rent(64), second = PixelPool.Rent(64), other = PixelPool.Rent(128);
        Assert.NotSame(first, second);

        PixelPool.Return(first);
        PixelPool.Return(second);
        PixelPool.Return(first);
        PixelPool.Return(other);
        // The second of a size is left to the collector rather than held for the run.
        Assert.Equal(2, PixelPool.FreeCount);
        Assert.Same(first, PixelPool.Rent(64));
        Assert.NotSame(second, PixelPool.Rent(64));
        Assert.Same(other, PixelPool.Rent(128));
        Assert.Equal(0, PixelPool.FreeCount);
    }
}
