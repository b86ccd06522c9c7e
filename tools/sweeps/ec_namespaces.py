# .editorconfig and the game's project: a file's namespace follows its folder (IDE0130).
f='.editorconfig'
s=open(f).read()
old='''# Usings outside the namespace.
dotnet_diagnostic.IDE0065.severity = warning'''
assert old in s
s=s.replace(old,old+'''
# A file's namespace is its project's root namespace followed by its folders.
dotnet_style_namespace_match_folder = true
dotnet_diagnostic.IDE0130.severity = warning''')
old='''# These test records mirror the game's JSON'''
assert old in s
s=s.replace(old,'''# The engine's core (context, objects, behaviours, colour, maths), its scene and its resource facade are its root
# namespace, Wildcube.Engine, on purpose: the one using every file of the layers above needs.
[src/Wildcube.Engine/{Core,Scene,Resources}/**.cs]
dotnet_diagnostic.IDE0130.severity = none

# The framework's resource loader base keeps the namespace its design gives it (Bramble).
[src/Bramble.Sprocket/AResourcesManager.cs]
dotnet_diagnostic.IDE0130.severity = none

'''+old)
open(f,'w').write(s)
f='src/Wildcube.Game/Wildcube.Game.csproj'
s=open(f).read()
assert '<RootNamespace>' not in s
s=s.replace('<Project Sdk="Microsoft.NET.Sdk">\n','''<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup>
    <!-- Wildcube.Gameplay.<folder> (a Wildcube.Game namespace would hide the Game class from the tests). -->
    <RootNamespace>Wildcube.Gameplay</RootNamespace>
  </PropertyGroup>
''',1)
open(f,'w').write(s)
