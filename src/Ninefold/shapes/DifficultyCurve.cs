// Maps a level's difficulty number / 100 to the value that shifts shape weights. Piecewise linear
// between keys, flat beyond the first and last; designer data of the play screen.
namespace Ninefold.Shapes;

public sealed class DifficultyCurve
{
    readonly float[] times;
    readonly float[] values;

    /// <summary>
    /// The play screen's curve: gentle for the early levels (0.1 gives 2), 30 at difficulty 100,
    /// so hard levels deal noticeably more five-cell shapes; flat above 1.5.
    /// </summary>
    public static readonly DifficultyCurve Default = new((0f, 0f), (0.2f, 4f), (0.5f, 14f), (1f, 30f), (1.5f, 40f));

    /// <summary>Keys as (time, value), in rising time order.</summary>
    public DifficultyCurve(params (float time, float value)[] keys)
    {
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].time;
            values[i] = keys[i].value;
            if (i > 0 && !(times[i] > times[i - 1]))
                throw new ArgumentException("curve keys must rise in time", nameof(keys));
        }
    }

    public float Evaluate(float t)
    {
        int n = times.Length;
        if (n == 0 || float.IsNaN(t)) return 0f;
        if (t <= times[0]) return values[0];
        if (t >= times[n - 1]) return values[n - 1];
        int i = 1;
        while (times[i] < t) i++;
        float f = (t - times[i - 1]) / (times[i] - times[i - 1]);
        return values[i - 1] + f * (values[i] - values[i - 1]);
    }
}
