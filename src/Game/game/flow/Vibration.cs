using Engine;

/// <summary>The device's vibration: one call taking milliseconds. Callers test the vibration switch first.</summary>
public static class Vibration
{
    public static void Vibrate(int milliseconds) => EngineContext.Current.Services.Platform.Vibrate(milliseconds);
}
