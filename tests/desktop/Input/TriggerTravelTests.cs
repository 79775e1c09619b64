/*
 * Feeds raw trigger readings to TriggerTravel and checks the 0 to 1 value it returns, which stays
 * 0 until the trigger has been seen released.
 */
using Farebox.Desktop.Input;

namespace Farebox.Desktop.Tests.Input;

public class TriggerTravelTests
{
    /// <summary>
    /// Raw travel runs from -1 to 1 and maps to (raw + 1) / 2, so 0 gives 0.5.
    /// </summary>
    public static TheoryData<string, float[], float> Cases => new()
    {
        { "a trigger never seen released counts as released, whatever it reads", [0f, 0.4f], 0f },
        { "once seen released it follows its travel", [-1f, 0f], 0.5f },
        { "pulled all the way", [-1f, 1f], 1f },
        { "readings past the ends stay at the ends", [-1f, 5f], 1f },
        { "a reading not a number is released", [-1f, 0.6f, float.NaN], 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_trigger_reads_from_released_to_pulled(string situation, float[] readings, float last)
    {
        var trigger = new TriggerTravel();
        float value = 0f;
        foreach (float raw in readings) value = trigger.Read(raw);
        Assert.True(value == last, $"{situation}: {value}");
    }

    [Fact]
    public void A_new_pad_must_show_its_trigger_released_again()
    {
        // The -1 lets later readings count and Forget undoes that, so 0.2 gives 0 instead of 0.6.
        var trigger = new TriggerTravel();
        trigger.Read(-1f);
        trigger.Forget();
        Assert.Equal(0f, trigger.Read(0.2f));
    }
}
