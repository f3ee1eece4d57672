using Flanked.Kits.Haptics;

namespace Flanked.Desktop.Haptics;

/// <summary>Haptics that hold a device and let it go when disposed.</summary>
internal interface IDisposableHaptics : IHaptics, IDisposable;
