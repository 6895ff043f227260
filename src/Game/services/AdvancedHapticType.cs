namespace Zentri.Trevak.Haptic;

/// <summary>Patterned pulses loaded from the "AHAP/NV" text assets.</summary>
public enum AdvancedHapticType
{
    Boing = 0,
    Captain = 1,
    Carillon = 2,
    Dice = 3,
    Drums = 4,
    GameOver = 5,
    Gravel = 6,
    Heartbeats = 7,
    Inflate = 8,
    Laser = 9,
    Oscillate = 10,
    Reload = 11,
    Sparkle = 12,
    PowerOff = 13,
    Teleport = 14,
}
