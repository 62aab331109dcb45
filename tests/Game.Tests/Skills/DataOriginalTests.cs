/*
 * Checks how a DataOriginal gets its value, either typed in or taken from a column of the sender's
 * skill row, and how ReadNumber, ReadWholeNumber and ReadName convert it. Logics.Sender builds a
 * skill whose row holds the given texts from arg1 on. Typed-in values are read with a null sender,
 * as they need no row.
 */
using Game.Configuration;
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

public sealed class DataOriginalTests : GameFixture
{
    private static DataOriginal Column(DataArgs arg) => new() { inputType = DataInputType.DataTable, arg = arg };

    private static DataOriginal Input(VauleType type, int i = 0, float f = 0f, string s = "") =>
        new() { inputType = DataInputType.Input, vauleType = type, intData = i, floatData = f, strData = s };

    /// <summary>
    /// Whole number is tried before fraction, then true or false, then plain text. 2147483648 is
    /// one above the largest int, so it becomes a float. The type is compared as well, so that 3
    /// cannot pass as 3f.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("-7", -7)]
    [InlineData("0.5", 0.5f)]
    [InlineData("1e3", 1000f)]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    [InlineData("Fire_01", "Fire_01")]
    [InlineData("2147483648", 2147483648f)]
    public void AColumnTextYieldsTheMostSpecificValue(string text, object expected)
    {
        var sender = Logics.Sender("x", text);

        var value = Column(DataArgs.arg2).GetRealData(sender);

        Assert.Equal(expected, value);
        Assert.Equal(expected.GetType(), value.GetType());
    }

    /// <summary>
    /// Ten texts are given, yet arg10 is refused although it holds one; arg3 fails because its text
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData(DataArgs.arg10)]
    [InlineData(DataArgs.arg15)]
    [InlineData(DataArgs.arg3)]
    public void AColumnBeyondArg9OrWithoutTextIsAnError(DataArgs arg)
    {
        var sender = Logics.Sender("1", "2", string.Empty, "4", "5", "6", "7", "8", "9", "10");

        Assert.Throws<SkillOperationException>(() => Column(arg).GetRealData(sender));
    }

    /// <summary>
    /// Only the field matching the value type counts: with Int, 5 is returned and the 9f ignored.
    /// An unset or unknown kind gives null, not an error.
    /// </summary>
    [Fact]
    public void TypedInValuesFollowTheirValueType()
    {
        Assert.Equal(5, Input(VauleType.Int, i: 5, f: 9f).GetRealData(null));
        Assert.Equal(1.5f, Input(VauleType.Folot, i: 5, f: 1.5f).GetRealData(null));
        Assert.Equal("Hit", Input(VauleType.String, s: "Hit").GetRealData(null));
        Assert.Null(Input((VauleType)7, i: 5).GetRealData(null));
        Assert.Null(new DataOriginal { intData = 5 }.GetRealData(null));
        Assert.Null(new DataOriginal { inputType = (DataInputType)9, intData = 5 }.GetRealData(null));
    }

    /// <summary>
    /// No value reads as 0 and true as 1; text is parsed, and text that is no number throws.
    /// </summary>
    [Fact]
    public void ReadingAsANumber()
    {
        Assert.Equal(0f, new DataOriginal().ReadNumber(null));
        Assert.Equal(4f, Input(VauleType.Int, i: 4).ReadNumber(null));
        Assert.Equal(0.25f, Input(VauleType.Folot, f: 0.25f).ReadNumber(null));
        Assert.Equal(2.5f, Input(VauleType.String, s: "2.5").ReadNumber(null));
        var sender = Logics.Sender("True");
        Assert.Equal(1f, Column(DataArgs.arg1).ReadNumber(sender));
        Assert.Throws<SkillOperationException>(() => Input(VauleType.String, s: "abc").ReadNumber(null));
    }

    /// <summary>
    /// A tie goes to the even neighbour, so 2.5 gives 2 but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void ReadingAsAWholeNumberRoundsHalvesToEven(float value, int expected)
    {
        Assert.Equal(expected, Input(VauleType.Folot, f: value).ReadWholeNumber(null));
    }

    [Fact]
    public void ReadingAsAWholeNumberOfOtherKinds()
    {
        Assert.Equal(0, new DataOriginal().ReadWholeNumber(null));
        Assert.Equal(3, Input(VauleType.String, s: "3").ReadWholeNumber(null));
        Assert.Equal(1, SkillValueOfBool());
        // A typed-in float is rounded, but text with a fraction is refused, and so is 3e10, which
        // does not fit an int.
        Assert.Throws<SkillOperationException>(() => Input(VauleType.String, s: "3.5").ReadWholeNumber(null));
        Assert.Throws<SkillOperationException>(() => Input(VauleType.Folot, f: 3e10f).ReadWholeNumber(null));

        int SkillValueOfBool() => Column(DataArgs.arg1).ReadWholeNumber(Logics.Sender("true"));
    }

    /// <summary>
    /// A column holding false is read as a bool first, so it cannot serve as a name.
    /// </summary>
    [Fact]
    public void ReadingAsANameAcceptsOnlyText()
    {
        Assert.Equal("Bullet_Arrow", Input(VauleType.String, s: "Bullet_Arrow").ReadName(null));
        Assert.Null(new DataOriginal().ReadName(null));
        Assert.Throws<SkillOperationException>(() => Input(VauleType.Int, i: 1).ReadName(null));
        Assert.Throws<SkillOperationException>(() => Input(VauleType.Folot, f: 1f).ReadName(null));
        Assert.Throws<SkillOperationException>(() => Column(DataArgs.arg1).ReadName(Logics.Sender("false")));
    }

    /// <summary>
    /// Changing the sender's row must reach neither the second skill built from row 1 nor the table
    /// itself, which keeps 1.0.
    /// </summary>
    [Fact]
    public void AnInstanceReadsItsOwnCopyOfTheRowFromTheNextUseOn()
    {
        var sender = Logics.Sender("1.0");
        var other = new Entity_Skill(null, 1);

        sender.SkillData.arg1 = "2.5";

        Assert.Equal(2.5f, Column(DataArgs.arg1).ReadNumber(sender));
        Assert.Equal(1f, Column(DataArgs.arg1).ReadNumber(other));
        Assert.Equal("1.0", ArConfigManager.AllDataConfig.skillData.GetDataById(1).arg1);
    }
}
