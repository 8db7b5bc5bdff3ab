/*
 * Pins what MessageReader accepts from UTF-8 bytes, what it leaves at a default and what it
 * rejects with ProtocolFormatException. Most cases go through ReadUserData, with ReadName tested
 * on its own. The last test sends requests through MessageWriter and back, which holds both sides
 * to the same member names and number formats.
 */
using System.Text;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;

namespace OrvoWords.Protocol.Tests;

public class MessageReaderTests
{
    static byte[] B(string json) => Encoding.UTF8.GetBytes(json);

    [Fact]
    public void Members_are_read_by_name_in_any_order_and_unknown_ones_are_ignored()
    {
        // The "name" member stands in the middle and an unknown nested object comes first, so the
        // reader must skip whole values and cannot rely on position.
        UserData data = MessageReader.ReadUserData(B("{\"Extra\":{\"x\":[1,2]},\"Dollar\":1.5,\"name\":\"UserData\",\"Coin\":4,\"UserId\":\"U\",\"Avatar\":null}"));
        Assert.Equal("U", data.UserId);
        Assert.Equal(4, data.Coin);
        Assert.Equal(1.5f, data.Dollar);
        Assert.Null(data.Avatar);
    }

    [Fact]
    public void Missing_members_keep_their_defaults()
    {
        UserData data = MessageReader.ReadUserData(B("{\"name\":\"UserData\"}"));
        Assert.Null(data.UserId);
        Assert.Equal(0, data.Version);
        // Table is the exception: left out, it reads as "crossword", not null.
        Assert.Equal("crossword", data.Table);
        Assert.Null(data.GameData);
    }

    /// <summary>
    /// Numbers must be unquoted and fit their type: 2147483648 is one above int.MaxValue, and 1e39
    /// is beyond the float range of about 3.4e38. Null is refused for a number, though a string
    /// such as Avatar may be null.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"UserData\",\"Version\":\"3\"}")]
    [InlineData("{\"name\":\"UserData\",\"Version\":3.5}")]
    [InlineData("{\"name\":\"UserData\",\"Version\":2147483648}")]
    [InlineData("{\"name\":\"UserData\",\"Coin\":null}")]
    [InlineData("{\"name\":\"UserData\",\"Dollar\":\"10\"}")]
    [InlineData("{\"name\":\"UserData\",\"Dollar\":1e39}")]
    [InlineData("{\"name\":\"UserData\",\"UserId\":5}")]
    [InlineData("{\"name\":\"UserData\",\"GameData\":[\"a\"]}")]
    [InlineData("{\"name\":\"UserData\",\"Ads\":true}")]
    public void A_member_of_the_wrong_kind_fails_the_message(string json)
    {
        Assert.Throws<ProtocolFormatException>(() => MessageReader.ReadUserData(B(json)));
    }

    /// <summary>
    /// The first five are not complete JSON objects. The last three are, and fail on the name:
    /// missing, not a string, or that of another message.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"UserData\"")]
    [InlineData("{\"name\":\"UserData\"")]
    [InlineData("{}")]
    [InlineData("{\"name\":7}")]
    [InlineData("{\"name\":\"CashOutData\"}")]
    public void A_body_that_is_not_a_user_data_object_fails(string json)
    {
        Assert.Throws<ProtocolFormatException>(() => MessageReader.ReadUserData(B(json)));
    }

    [Fact]
    public void Invalid_utf8_is_not_json()
    {
        // The byte 0xff never occurs in UTF-8; the decoding failure must surface as the same
        // exception type as other bad input.
        Assert.Throws<ProtocolFormatException>(() => MessageReader.ReadName(new byte[] { (byte)'{', 0xff, (byte)'}' }));
    }

    [Fact]
    public void The_name_alone_can_be_read_first()
    {
        Assert.Equal("CashOutRecordsRequest", MessageReader.ReadName(B("{\"UserId\":\"U\",\"name\":\"CashOutRecordsRequest\"}")));
        Assert.Throws<ProtocolFormatException>(() => MessageReader.ReadName(B("{\"UserId\":\"U\"}")));
    }

    [Fact]
    public void Every_request_reads_back_what_the_writer_wrote()
    {
        var auth = new AuthRequest { DeviceId = "d", FacebookId = null, GameId = "g" };
        AuthRequest authBack = MessageReader.ReadAuthRequest(B(MessageWriter.Write(auth)));
        // Table was never set on the request, yet comes back as "crossword" from its default.
        Assert.Equal(("d", (string?)null, "g", "crossword"), (authBack.DeviceId, authBack.FacebookId, authBack.GameId, authBack.Table));

        var cash = new CashOutData { UserId = "U", CashOutType = 3, Email = "x@y.z", AdsCount = -1, GameId = "g" };
        CashOutData cashBack = MessageReader.ReadCashOutData(B(MessageWriter.Write(cash)));
        // Comparing the two written texts covers each written member at once and needs no equality
        // on the message type.
        Assert.Equal(MessageWriter.Write(cash), MessageWriter.Write(cashBack));

        // Uses both ends of the int range and 0.1f, which has no exact binary form.
        var data = new UserData { UserId = "U", Version = int.MaxValue, Coin = int.MinValue, Dollar = 0.1f, Ads = 2, UserName = "n", Avatar = "a", GameData = "g" };
        Assert.Equal(MessageWriter.Write(data), MessageWriter.Write(MessageReader.ReadUserData(B(MessageWriter.Write(data)))));
    }
}
