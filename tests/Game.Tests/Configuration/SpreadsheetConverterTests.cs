/*
 * Checks SpreadsheetConverter, which turns comma-separated tables into one JSON file each. A sheet
 * starts with three lines, for names, types and descriptions, and data follows from the fourth.
 * The tests write sheets with Sheet, run ConvertAll from Input to Output and compare the exact
 * text through Json; Cell bypasses the files and tests one value. Faults are not thrown to the
 * caller but logged, so the failure tests read Log.Errors.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Game.Configuration;

namespace Game.Tests.Configuration;

public sealed class SpreadsheetConverterTests : GameFixture
{
    private string Input => Path.Combine(DataDir, "AllDataConfig");

    private string Output => Path.Combine(DataDir, "JsonConfig");

    /// <summary>Writes a table as the designers' export: GB2312, CRLF line ends.</summary>
    private string Sheet(string relative, params string[] lines)
    {
        var path = Path.Combine(Input, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The bytes are written without a byte order mark, so the converter falls back to GB2312.
        // The final CRLF must not count as one more, short row.
        File.WriteAllBytes(path, SpreadsheetConverter.Gb2312.GetBytes(string.Join("\r\n", lines) + "\r\n"));
        return path;
    }

    private string Json(string table) => File.ReadAllText(Path.Combine(Output, table + ".txt"), Encoding.UTF8);

    private static string Cell(string type, string cell)
    {
        var buffer = new MemoryStream();
        // The writer has to be disposed before the buffer is read, or the text it still holds
        // would be missing.
        using (var json = new Utf8JsonWriter(buffer))
        {
            SpreadsheetConverter.WriteCell(json, type, cell);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    [Theory]
    [InlineData("int", "7", "7")]
    [InlineData("int", "-12", "-12")]
    [InlineData("int", "seven", "0")]
    [InlineData("int", "7.5", "0")]
    [InlineData("int", "99999999999", "0")]
    [InlineData("float", "0.5", "0.5")]
    [InlineData("float", "2", "2.0")]
    [InlineData("float", "0.1", "0.1")]
    [InlineData("double", "0.123456789012", "0.123456789012")]
    [InlineData("float", "abc", "0.0")]
    [InlineData("float", "NaN", "0.0")]
    [InlineData("bool", "TRUE", "true")]
    [InlineData("bool", "False", "false")]
    [InlineData("bool", "yes", "false")]
    [InlineData("List<int>", "1|2||3", "[1,2,3]")]
    [InlineData("List<int>", "", "[]")]
    [InlineData("List<int>", "1|x", "[1,\"x\"]")]
    [InlineData("List<float>", "0.5|0.5", "[0.5,0.5]")]
    [InlineData("List<float>", "1|2", "[1.0,2.0]")]
    [InlineData("List<string>", "Fire|Ice", "[\"Fire\",\"Ice\"]")]
    [InlineData("List<bool>", "true|no", "false")] // a bool list is read as one bool, like "boolarray"
    [InlineData("List<double>", "0.5", "[\"0.5\"]")] // only "float" or exactly "double" reads numbers in a list
    [InlineData("boolarray", "true", "true")] // "bool" is tested before "array"
    [InlineData("string", " Fire ", "\" Fire \"")]
    [InlineData("Int", "7", "\"7\"")] // types are case-sensitive
    public void CellsFollowTheTypeRules(string type, string cell, string expected)
    {
        // A number that cannot be read, has a fraction in an int column or overflows becomes zero.
        // Floats keep a decimal part, so 2 gives 2.0. In lists empty pieces are dropped, as in
        // 1|2||3, but an unreadable piece stays as a string.
        Assert.Equal(expected, Cell(type, cell));
    }

    [Fact]
    public void NumbersAreReadTheSameUnderAnyCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for groups, so parsing with the
            // current culture would read 0.5 as 5.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("0.5", Cell("float", "0.5"));
            Assert.Equal("[1.25]", Cell("List<float>", "1.25"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void CommentColumnsAreLeftOutAndChineseSurvives()
    {
        // A "#" in the names line marks a comment column, whose type may be empty. The spaces
        // around the second name must be kept.
        Sheet("Base/MonsterVo.csv", "#,id,name", ",int,string", "备注,编号,名字", "note,7,火焰", "x,8, 冰 ");
        SpreadsheetConverter.ConvertAll(Input, Output);
        Assert.Equal("[{\"id\":7,\"name\":\"火焰\"},{\"id\":8,\"name\":\" 冰 \"}]\n", Json("MonsterVo"));
        Assert.True(Log.Contains("成功写入：MonsterVo.txt在目录："));
    }

    [Fact]
    public void OnlyCommentColumnsGiveEmptyObjectsAndExtraCellsAreIgnored()
    {
        // The rows still count when no column is converted, giving one empty object each. Cells
        // beyond the named columns are ignored, so a row may be too long but not too short.
        Sheet("Base/A.csv", "#,#", ",", ",", "a,b", "c,d,e,f");
        Sheet("Base/B.csv", "id", "int", "编号", "3,extra,cells");
        SpreadsheetConverter.ConvertAll(Input, Output);
        Assert.Equal("[{},{}]\n", Json("A"));
        Assert.Equal("[{\"id\":3}]\n", Json("B"));
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16")]
    public void AByteOrderMarkDecidesTheEncoding(string encoding)
    {
        var enc = Encoding.GetEncoding(encoding);
        var path = Path.Combine(Input, "Base", "IntroduceVo.csv");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var text = "id,name\r\nint,string\r\n说明\r\n1,龙蛋\r\n";
        // The preamble is added by hand, since GetBytes never includes it. Without it these bytes
        // would be taken for GB2312.
        File.WriteAllBytes(path, enc.GetPreamble().Concat(enc.GetBytes(text)).ToArray());
        SpreadsheetConverter.ConvertAll(Input, Output);
        Assert.Equal("[{\"id\":1,\"name\":\"龙蛋\"}]\n", Json("IntroduceVo"));
    }

    [Fact]
    public void OnlyFilesInsideSubFoldersAreConvertedAndMetaFilesAreSkipped()
    {
        // Lies directly in the input folder, in no group, and is left out; any depth below a group
        // folder is searched.
        Sheet("Loose.csv", "id", "int", "-", "1");
        Sheet("Base/Deep/Deeper/Deep.csv", "id", "int", "-", "2");
        Sheet("Base/Skip.meta", "id", "int", "-", "3");
        SpreadsheetConverter.ConvertAll(Input, Output);
        Assert.False(File.Exists(Path.Combine(Output, "Loose.txt")));
        Assert.False(File.Exists(Path.Combine(Output, "Skip.txt")));
        Assert.Equal("[{\"id\":2}]\n", Json("Deep"));
    }

    [Fact]
    public void TheSameNameInTwoGroupsWritesOneFileAndTheLastConvertedWins()
    {
        // The output name is the file name without its folder, so both sheets write MapVo.txt.
        // Group B is converted after A and overwrites it.
        Sheet("A/MapVo.csv", "id", "int", "-", "1");
        Sheet("B/MapVo.csv", "id", "int", "-", "2");
        SpreadsheetConverter.ConvertAll(Input, Output);
        Assert.Equal("[{\"id\":2}]\n", Json("MapVo"));
    }

    [Fact]
    public void AShortRowStopsTheWholeConversionAndSaysWhere()
    {
        var bad = Sheet("A/Bad.csv", "id,hp,name", "int,float,string", "-,-,-", "1,10,ok", "2,20");
        Sheet("B/Later.csv", "id", "int", "-", "1");
        SpreadsheetConverter.ConvertAll(Input, Output);

        var error = Assert.Single(Log.Errors);
        Assert.StartsWith("检查文本2列,是否有错", error);
        Assert.Contains(bad, error);
        Assert.Contains("第5行", error);
        // Not even the good first row is written: the output file exists but is empty. The sheet
        // in the next group is never reached.
        Assert.Equal(string.Empty, Json("Bad"));
        Assert.False(File.Exists(Path.Combine(Output, "Later.txt")));
    }

    [Fact]
    public void AShortTypesLineFailsOnlyForAConvertedColumn()
    {
        // The type is missing only for the comment column, which is never converted, so the sheet
        // passes.
        Sheet("A/Ok.csv", "id,#", "int", "-,-", "1,comment");
        Sheet("B/Bad.csv", "id,name", "int", "-,-", "1,x");
        SpreadsheetConverter.ConvertAll(Input, Output);

        Assert.Equal("[{\"id\":1}]\n", Json("Ok"));
        var error = Assert.Single(Log.Errors);
        Assert.StartsWith("检查文本1列,是否有错", error);
        Assert.Contains("第2行", error);
    }

    [Fact]
    public void AMissingFolderIsReported()
    {
        SpreadsheetConverter.ConvertAll(Path.Combine(DataDir, "nothing"), Output);
        Assert.Contains(Log.Errors, e => e.StartsWith("当前Text文件夹不存在请检查以下", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEarlierOutputOfTheSameNameIsReplaced()
    {
        Directory.CreateDirectory(Output);
        File.WriteAllText(Path.Combine(Output, "StoreVo.txt"), "stale");
        // The input may be a .txt file too. The expected text has nothing of "stale" in it, so the
        // old file is replaced and not appended to.
        Sheet("Base/StoreVo.txt", "id,allItems", "int,List<int>", "-,-", "100000,1|2");
        SpreadsheetConverter.ConvertAll(Input, Output);
        Assert.Equal("[{\"id\":100000,\"allItems\":[1,2]}]\n", Json("StoreVo"));
    }
}
