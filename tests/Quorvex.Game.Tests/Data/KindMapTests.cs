using System.Text.Json;
using Quorvex.Data.Config;

namespace Quorvex.Game.Tests.Data;

public sealed class KindMapTests
{
    private readonly KindMap<Shape> _kinds = new KindMap<Shape>().Add("circle", () => new Circle()).Add("square", () => new Square());

    [Fact]
    public void The_kind_picks_a_listed_class()
    {
        Assert.IsType<Square>(_kinds.Create(Record("{\"kind\":\"square\"}")));
    }

    [Theory]
    [InlineData("{\"kind\":\"System.Diagnostics.Process\"}", "shapes.json: shape[0]: unknown kind 'System.Diagnostics.Process' (allowed: circle, square)")]
    [InlineData("{}", "shapes.json: shape[0]: missing field \"kind\"")]
    public void Anything_else_is_refused_with_the_allowed_kinds(string json, string message) =>
        Assert.Equal(message, Assert.Throws<ConfigException>(() => _kinds.Create(Record(json))).Message);

    private static JsonRecord Record(string json) => new(JsonDocument.Parse(json).RootElement.Clone(), "shapes.json", "shape[0]");

    private abstract class Shape;

    private sealed class Circle : Shape;

    private sealed class Square : Shape;
}
