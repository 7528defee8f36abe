using Hexmarch.Content.Data;

namespace Hexmarch.Game.Tests.content;

/// <summary>Data files the fuzzer found: bytes that are not UTF-8, and escapes that stand for half a surrogate pair.</summary>
public class DataFileTextTests
{
    public static TheoryData<byte[]> Damaged => new()
    {
        "{ \"name\": \"caf"u8.ToArray().Concat(new byte[] { 0xC3, 0x28 }).Concat("\" }"u8.ToArray()).ToArray(),
        "{ \"name\": \"\\ud800\" }"u8.ToArray(),
        "{ \"\\udc00\": 1 }"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Text_that_cannot_be_read_is_one_problem_line_naming_the_place(byte[] damaged)
    {
        var problems = new DataProblems("levels/odd.json");
        Assert.Null(DataFileReader.Parse(damaged, problems));
        Assert.StartsWith("levels/odd.json:1:", Assert.Single(problems.Lines));
    }
}
