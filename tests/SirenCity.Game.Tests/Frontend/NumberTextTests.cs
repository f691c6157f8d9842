/*
 * Checks that NumberText.Coins puts commas between digit groups, also behind a minus sign, and
 * that TryRead turns such text back into a number or reports failure.
 */
namespace SirenCity.Game.Tests.Frontend;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(15000, "15,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-2500, "-2,500")]
    public void CoinsAreWrittenWithCommasBetweenGroupsOfThree(int amount, string expected)
    {
        Assert.Equal(expected, NumberText.Coins(amount));
    }

    [Theory]
    [InlineData("15,000", true, 15000f)]
    [InlineData("500", true, 500f)]
    [InlineData("Coins", false, 0f)]
    public void ACountWrittenSoReadsBack(string text, bool reads, float value)
    {
        Assert.Equal(reads, NumberText.TryRead(text, out float v));
        // After a failed read v is left out of the comparison, so its value then is not pinned
        // down.
        Assert.Equal(value, reads ? v : 0f);
    }
}
