// The game owns no banned API today: the calendar clock for the save's timestamps is the platform's
// (IPlatform.UnixTimeMilliseconds), which the executable hands to the boot. An owner added later goes here as a
// scoped SuppressMessage with its reason.
