using Quorvex.Data;
using Quorvex.Data.Serializer;

namespace Quorvex.Game.Tests.Data;

public sealed class IndexSerializerTests
{
    private readonly OreData[] _ores = [new() { AssetName = "A" }, new() { AssetName = "B" }, new() { AssetName = "C" }];
    private readonly IndexSerializer _serializer = new();

    public IndexSerializerTests() => _serializer.Register("OID", _ores);

    [Fact]
    public void Ids_are_the_prefix_and_the_one_based_position()
    {
        Assert.Equal("OID#3", _serializer.Serialize(_ores[2], "OID"));
        Assert.Same(_ores[2], _serializer.Deserialize<OreData>("OID#3"));
    }

    [Fact]
    public void A_record_outside_the_list_is_position_zero_and_zero_is_no_record()
    {
        Assert.Equal("OID#0", _serializer.Serialize(new OreData(), "OID"));
        Assert.Equal("OID#0", _serializer.Serialize<OreData>(null, "OID"));
        Assert.Null(_serializer.Deserialize<OreData>("OID#0"));
        Assert.Null(_serializer.Deserialize<OreData>("OID#4"));
        Assert.Null(_serializer.Deserialize<OreData>("OID#-1"));
        Assert.Null(_serializer.Deserialize<OreData>(""));
        Assert.Null(_serializer.Deserialize<OreData>(null));
        Assert.Null(_serializer.Deserialize<ShipData>("OID#1"));
    }

    [Theory]
    [InlineData("OID#x", "Couldn't deserialize: OID#x, did the collection change?")]
    [InlineData("OID#", "Couldn't deserialize: OID#, did the collection change?")]
    [InlineData("ZZZ#1", "Couldn't deserialize: ZZZ#1, register the collection first!")]
    [InlineData("OID3", "Couldn't deserialize: OID3")]
    public void Bad_ids_fail_with_the_fixed_messages(string id, string message) =>
        Assert.StartsWith(message, Assert.Throws<SerializerException>(() => _serializer.Deserialize<OreData>(id)).Message, StringComparison.Ordinal);

    [Fact]
    public void Serializing_under_an_unregistered_key_fails()
    {
        var error = Assert.Throws<SerializerException>(() => _serializer.Serialize(_ores[0], "SID"));
        Assert.Equal("Couldn't serialize key: SID, register the collection first!", error.Message);
    }

    [Fact]
    public void Registering_a_key_twice_is_an_error() =>
        Assert.Throws<ArgumentException>(() => _serializer.Register("OID", _ores));
}
