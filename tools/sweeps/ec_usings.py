# .editorconfig: unused usings fail the build in the game, the framework and the game's tests too.
f='.editorconfig'
s=open(f).read()
old='''# Unused usings in the game and its tests are reported by the editor but do not fail the build: its files are
# edited by several hands at once, and a using left over from a merge is harmless.
dotnet_diagnostic.IDE0005.severity = suggestion
'''
assert old in s; s=s.replace(old,'')
old='''[tests/Wildcube.Game.Tests/**.cs]
dotnet_diagnostic.IDE1006.severity = none
dotnet_diagnostic.IDE0005.severity = suggestion
'''
assert old in s; s=s.replace(old,'''[tests/Wildcube.Game.Tests/**.cs]
dotnet_diagnostic.IDE1006.severity = none
''')
s=s.replace('''# The game's tests: unused usings and formatting are suggestions there too, for the same reasons, and their
# stand-ins for game classes carry the game's own names''','''# The game's tests: formatting is a suggestion there too, for the same reason, and their
# stand-ins for game classes carry the game's own names''')
open(f,'w').write(s)
