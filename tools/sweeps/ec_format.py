# .editorconfig: formatting (IDE0055) fails the build in the game, the framework and the game's tests too.
f='.editorconfig'
s=open(f).read()
old='''# The game stacks nested loops without braces on one indentation (for y / for x over a grid), which the formatter
# would re-indent; its formatting is left to review.
dotnet_diagnostic.IDE0055.severity = suggestion
'''
assert old in s; s=s.replace(old,'')
old='''[tests/Wildcube.Game.Tests/**.cs]
dotnet_diagnostic.IDE1006.severity = none
dotnet_diagnostic.IDE0055.severity = suggestion
'''
assert old in s; s=s.replace(old,'''[tests/Wildcube.Game.Tests/**.cs]
dotnet_diagnostic.IDE1006.severity = none
''')
s=s.replace('''# The game's tests: formatting is a suggestion there too, for the same reason, and their
# stand-ins for game classes carry the game's own names (a fake ad with public camera and clicks fields).''','''# The game's tests: their stand-ins for game classes carry the game's own names (a fake ad with public camera and
# clicks fields).''')
open(f,'w').write(s)
