using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>A named set of devices ("Touch", "Keyboard and mouse"); bindings join it through their groups.</summary>
public sealed record InputControlScheme(string Name, string BindingGroup, IReadOnlyList<string> Devices);
