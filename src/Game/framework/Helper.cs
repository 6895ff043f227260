using System.Collections;
using System.Globalization;

/// <summary>Delayed actions and the one-line log shortcut.</summary>
public static class Helper
{
    /// <summary>A routine that waits delay seconds of game time, invokes the action, waits one frame and ends.</summary>
    public static IEnumerator InvokeAction(Action action, float delay)
    {
        yield return BetterWaitForSeconds.Wait(delay);
        action();
        yield return null;
    }

    /// <summary>Writes one information line: value1, a blank, value2.</summary>
    public static void Log(object? value1, object? value2) =>
        Engine.Log.Info(Convert.ToString(value1, CultureInfo.InvariantCulture) + " " + Convert.ToString(value2, CultureInfo.InvariantCulture));

    /// <summary>Writes one information line: text, a blank, a number; the same line as the form above, built without boxing.</summary>
    public static void Log(string? text, int value)
    {
        Span<char> number = stackalloc char[11];
        value.TryFormat(number, out var written, default, CultureInfo.InvariantCulture);
        Engine.Log.Info(string.Concat(text, " ", number[..written]));
    }
}
