/*
 * Pins the exact JSON text of MessageWriter: member order, nulls, number format, escaping and
 * times. Whole strings are compared because AuthSignature is computed over the body text, so a
 * moved member or another number format would give a different token. Where a value could change
 * on the way, the text is also read back with MessageReader.
 */
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;

namespace OrvoWords.Protocol.Tests;

public class MessageWriterTests
{
    [Fact]
    public void The_sign_in_request_is_written_byte_for_byte_like_the_fixture()
    {
        var request = new AuthRequest { DeviceId = "272bce5b7e87d9a7335a76f37477fe77", FacebookId = "", GameId = "studio.orvo.words" };
        Assert.Equal("{\"name\":\"AuthRequest\",\"DeviceId\":\"272bce5b7e87d9a7335a76f37477fe77\",\"FacebookId\":\"\",\"GameId\":\"studio.orvo.words\",\"Table\":\"crossword\"}",
            MessageWriter.Write(request));
        // An empty string and null stay distinct: the first is written as "", the second as null,
        // and the two bodies sign differently.
        request.FacebookId = null;
        Assert.Contains("\"FacebookId\":null,", MessageWriter.Write(request));
    }

    [Fact]
    public void User_data_keeps_its_member_order_and_writes_unset_strings_as_null()
    {
        // UserName and Avatar are left unset and must still appear, as null. The single quotes
        // inside GameData are not escaped.
        var data = new UserData { UserId = "K7M2-9QXD-4RTA", Version = 3, Coin = 120, Dollar = 10f, Ads = 7, GameData = "['[]','[]']" };
        Assert.Equal("{\"name\":\"UserData\",\"UserId\":\"K7M2-9QXD-4RTA\",\"Version\":3,\"Table\":\"crossword\",\"Coin\":120,\"Dollar\":10.0,\"Ads\":7,\"UserName\":null,\"Avatar\":null,\"GameData\":\"['[]','[]']\"}",
            MessageWriter.Write(data));
    }

    /// <summary>
    /// Whole values gain ".0", so 10 becomes 10.0 and 16777216 becomes 16777216.0. A value written
    /// with an exponent, such as 1E+20, gets no point, and 0.1f stays 0.1 without the digits a
    /// conversion to double would show.
    /// </summary>
    [Theory]
    [InlineData(10f, "10.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(0f, "0.0")]
    [InlineData(25.5f, "25.5")]
    [InlineData(0.3f, "0.3")]
    [InlineData(-1.25f, "-1.25")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(16777216f, "16777216.0")]
    public void Dollar_is_the_shortest_text_that_reads_back_with_a_point_for_whole_values(float dollar, string expected)
    {
        string json = MessageWriter.Write(new UserData { Dollar = dollar });
        // The comma after the number makes the match cover all of its digits; without it "0.1"
        // would also match 0.10000000149.
        Assert.Contains($"\"Dollar\":{expected},", json);
        Assert.Equal(dollar, MessageReader.ReadUserData(MessageWriter.Utf8(json)).Dollar);
    }

    [Fact]
    public void Not_a_number_has_no_json_form()
    {
        // JSON has no literal for NaN, so the writer throws instead of producing text that no
        // reader could parse.
        Assert.Throws<ArgumentOutOfRangeException>(() => MessageWriter.Write(new UserData { Dollar = float.NaN }));
    }

    [Theory]
    [InlineData("a\"b", "a\\\"b")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("line\nend\r\t", "line\\nend\\r\\t")]
    [InlineData("\u0001", "\\u0001")]
    [InlineData("Zoë 名前 'quoted'", "Zoë 名前 'quoted'")]
    public void Strings_are_escaped_only_where_json_needs_it(string text, string written)
    {
        string json = MessageWriter.Write(new ResultCode(text));
        Assert.Equal($"{{\"name\":\"ResultCode\",\"Code\":\"{written}\"}}", json);
        Assert.Equal(text, MessageReader.ReadResultCode(MessageWriter.Utf8(json)).Code);
    }

    [Fact]
    public void The_other_requests_keep_their_member_order()
    {
        Assert.Equal("{\"name\":\"CashOutData\",\"UserId\":\"U\",\"CashOutType\":2,\"Email\":\"a@b.co\",\"AdsCount\":9,\"GameId\":\"studio.orvo.words\"}",
            MessageWriter.Write(new CashOutData { UserId = "U", CashOutType = 2, Email = "a@b.co", AdsCount = 9, GameId = "studio.orvo.words" }));
        Assert.Equal("{\"name\":\"CashOutRecordsRequest\",\"UserId\":\"U\"}", MessageWriter.Write(new CashOutRecordsRequest { UserId = "U" }));
        // Code is text even when it looks like a number, so it is written as "7" in quotes.
        Assert.Equal("{\"name\":\"RequestCode\",\"UserId\":null,\"Code\":\"7\"}", MessageWriter.Write(new RequestCode { Code = "7" }));
    }

    [Fact]
    public void Cash_out_records_write_times_in_utc_and_null_while_undecided()
    {
        var records = new CashOutRecords();
        // The records are written in list order, not sorted by Id. Amount 1000 becomes 1000.0, and
        // the time is zero-padded to whole seconds with a closing Z.
        records.Records.Add(new CashOutRecord { Id = "2", Type = 1, Amount = 1000, Status = "pending", Created = new DateTime(2026, 1, 31, 9, 5, 0, DateTimeKind.Utc) });
        records.Records.Add(new CashOutRecord
        {
            Id = "1",
            Type = 0,
            Amount = 10,
            Status = "rejected",
            Created = new DateTime(2026, 1, 30, 8, 0, 0, DateTimeKind.Utc),
            Decided = new DateTime(2026, 1, 30, 9, 0, 1, DateTimeKind.Utc),
            Reason = "shared address",
        });
        string json = MessageWriter.Write(records);
        Assert.Equal("{\"name\":\"CashOutRecords\",\"Records\":["
            + "{\"Id\":\"2\",\"Type\":1,\"Amount\":1000.0,\"Status\":\"pending\",\"Created\":\"2026-01-31T09:05:00Z\",\"Decided\":null,\"Reason\":null},"
            + "{\"Id\":\"1\",\"Type\":0,\"Amount\":10.0,\"Status\":\"rejected\",\"Created\":\"2026-01-30T08:00:00Z\",\"Decided\":\"2026-01-30T09:00:01Z\",\"Reason\":\"shared address\"}]}",
            json);

        CashOutRecords back = MessageReader.ReadCashOutRecords(MessageWriter.Utf8(json));
        Assert.Equal(2, back.Records.Count);
        Assert.Equal(records.Records[1].Decided, back.Records[1].Decided);
        Assert.Null(back.Records[0].Decided);
        // DateTime equality ignores Kind, so a time read back as local or unspecified would pass
        // an equality check; Kind is therefore tested by itself.
        Assert.Equal(DateTimeKind.Utc, back.Records[0].Created.Kind);
    }
}
