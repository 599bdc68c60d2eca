using Kickstand.Engine.Store;

namespace Kickstand.Tests.Store;

public class StoreBatchTests
{
    // A writer that falls behind commits several frames as one; the result must be what the frames did in order.
    [Fact]
    public void Frames_merged_into_one_commit_keep_their_order_around_a_delete_all()
    {
        var first = new StoreBatch();
        first.Put("x", 1);
        first.Put("y", 2);
        var second = new StoreBatch();
        second.Put("gone", 9);
        second.DeleteAll();
        second.Put("z", 3);
        var third = new StoreBatch();
        third.Put("y", "four");
        first.Append(second);
        first.Append(third);
        Assert.True(first.DeleteAllFirst);
        Assert.Equal(new Dictionary<string, object> { ["z"] = 3, ["y"] = "four" }, first.Upserts);
        first.Clear();
        Assert.True(first.IsEmpty);
    }
}
