using System.Diagnostics.CodeAnalysis;

// The game's owners of banned APIs (see BannedSymbols.WallClock.txt), each with why it owns them.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member",
    Target = "~F:Wildcube.Gameplay.GameServices.clock",
    Justification = "The save's timestamps are calendar time, not game time; this default is their one source and tests replace it.")]
