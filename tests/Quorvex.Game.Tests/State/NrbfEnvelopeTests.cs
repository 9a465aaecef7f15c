/*
 * Pins the byte layout that NrbfEnvelope writes around a string and checks that Unwrap reverses
 * Wrap or refuses the input. The exact bytes matter because a changed layout would make existing
 * files unreadable.
 */
using Quorvex.Data.SaveSystem;

namespace Quorvex.Game.Tests.State;

public sealed class NrbfEnvelopeTests
{
    [Fact]
    public void A_short_string_is_written_as_the_three_records()
    {
        byte[] expected =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x06, 0x01, 0x00, 0x00, 0x00, 0x03, 0x61, 0x62, 0x63, 0x0B,
        ];
        Assert.Equal(expected, NrbfEnvelope.Wrap("abc"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("Ærø ✓ 🚀")]
    public void Strings_read_back(string text) => Assert.Equal(text, NrbfEnvelope.Unwrap(NrbfEnvelope.Wrap(text)));

    [Fact]
    public void Long_strings_use_a_multi_byte_length()
    {
        // A single length byte carries 7 bits, at most 127, so 300 needs two: the low bits 0x2C
        // with the continuation bit make 0xAC, and 300 >> 7 gives 0x02.
        var text = new string('x', 300);
        var bytes = NrbfEnvelope.Wrap(text);
        Assert.Equal([0xAC, 0x02], bytes[22..24]); // 300 = 0b10_0101100
        Assert.Equal(text, NrbfEnvelope.Unwrap(bytes));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x00, 0x01, 0x00 })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x31, 0x7D })]
    [InlineData(new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x02, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x06, 0x01, 0x00, 0x00, 0x00, 0x01, 0x61, 0x0B })]
    public void Foreign_or_damaged_bytes_are_a_record_format_error(byte[] bytes) =>
        Assert.Throws<EnvelopeException>(() => NrbfEnvelope.Unwrap(bytes));
}
