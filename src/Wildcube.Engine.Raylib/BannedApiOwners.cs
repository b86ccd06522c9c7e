using System.Diagnostics.CodeAnalysis;

// The backend's few readers of the environment (see BannedSymbols.Environment.txt), each with why it owns the read.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member",
    Target = "~P:Wildcube.Engine.Raylib.DesktopHost.DisplayAvailable",
    Justification = "Whether a window system is reachable (DISPLAY, WAYLAND_DISPLAY) is the window's own question, asked before opening it.")]
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member",
    Target = "~M:Wildcube.Engine.Raylib.Platform.DisplayProbe.Problem~System.String",
    Justification = "The probe that tells a dead display from a live one before the window is opened reads the same DISPLAY and WAYLAND_DISPLAY the window library will use.")]
