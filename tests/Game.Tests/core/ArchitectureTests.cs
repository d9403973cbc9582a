/*
 * Checks the solution's layering at two levels: project files are parsed as XML and held against a
 * table of allowed references, and the compiled game is read as metadata for references that cross
 * its source folders. GameReferences.Read opens the assembly and its symbols, first maps types and
 * methods to source files, then scans signatures, attributes and IL, turning each cross-folder use
 * into an Edge. The folder test passes those edges through Allowed, which compares positions in
 * Layers and falls back on Exceptions. The scan depends on the mapping being complete, since a
 * type without a file yields no edges.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;

namespace Tarvo.Tests.core;

/// <summary>
/// The build keeps the layers: projects reference only the projects below them, and the game's folders only the
/// folders below them, save the named exceptions. Folder edges are read from the compiled game (every type its
/// signatures, attributes and method bodies name) with each type placed in its source folder by the debug symbols,
/// so they are what the compiler bound, not what a text search guesses. Constants the compiler inlines and nameof
/// leave no trace there.
/// </summary>
public sealed class ArchitectureTests
{
    /// <summary>Every project and the projects it may reference; a project missing here fails too.</summary>
    private static readonly Dictionary<string, string[]> s_projectReferences = new()
    {
        ["Engine"] = Array.Empty<string>(),
        ["Engine.Raylib"] = new[] { "Engine" },
        ["Game"] = new[] { "Engine" },
        ["App"] = new[] { "Engine", "Engine.Raylib", "Game" },
        ["Engine.Tests"] = new[] { "Engine" },
        ["Game.Tests"] = new[] { "Engine", "Game" },
        ["FrameBench"] = new[] { "Engine", "Engine.Raylib" },
        ["WorldChangeBench"] = new[] { "Engine", "Game" },
        ["AllocBench"] = new[] { "Engine", "Game" },
        ["SaveBench"] = new[] { "Engine", "Game" },
        ["ColdStartBench"] = Array.Empty<string>(),
        ["HeadlessRateBench"] = Array.Empty<string>(),
        ["WindowTour"] = Array.Empty<string>(),
    };

    /// <summary>The projects that may take the native window library: the desktop backend, the window benchmarks and the tour (reading its screenshots back).</summary>
    private static readonly string[] s_raylibProjects = { "Engine.Raylib", "FrameBench", "ColdStartBench", "WindowTour" };

    /// <summary>The game's folders from the bottom up: each may use the ones before it.</summary>
    internal static readonly string[] Layers = { "data", "core", "ui", "world", "creatures", "progression", "screens", "content" };

    /// <summary>The upward edges allowed, as path prefixes under src/Game (user, then used), each with its reason.</summary>
    internal static readonly (string from, string to, string reason)[] Exceptions =
    {
        ("data/", "core/Containers/", "the saved record's lists are the core's observed containers"),
        ("data/Save/GameDatas.", "core/Seams/Creatures/IMimlet.cs", "adding to the team spawns the member in the player's team and announces that creature"),
        ("data/", "world/Rewards/BoostCollectBehaviour.cs", "the boost kinds are nested in the pick-ups' collect behaviour; the saved timers and the formulas index by them"),
        ("core/", "world/Rewards/BoostCollectBehaviour.cs", "the boost notice and the analytics names carry the boost kinds nested in the collect behaviour"),
        ("data/Config/GameConfig.cs", "core/Haptics/", "the loaded configuration sets the haptics' minimum interval"),
        ("core/Scenes/", "ui/Manager/", "a scene manager owns its scene's screen manager"),
        ("core/Seams/Screens/IMainSceneScreens.cs", "ui/Manager/", "the main scene manager opens its first screens through its screen manager"),
        ("core/App/ApplicationManager.cs", "content/ContentLoader.cs", "start-up loads the authored data through the one loader, which also checks the worlds it names"),
        ("core/Services/UISprites.cs", "content/Art/", "the catalogue's sprite names resolve to the icons drawn in code"),
        ("screens/", "content/Art/", "screen layouts use the icons and palette drawn in code"),
        ("screens/", "content/UI/UIKit.cs", "screen layouts are built with the UI kit"),
    };

    [Fact]
    public void Projects_reference_only_the_projects_below_them()
    {
        // Faults are gathered rather than asserted one at a time, so a single run lists every
        // forbidden reference.
        var faults = new List<string>();
        foreach (string path in ProjectFiles())
        {
            string name = Path.GetFileNameWithoutExtension(path);
            XDocument project = XDocument.Load(path);
            if (!s_projectReferences.TryGetValue(name, out string[]? allowed))
            {
                faults.Add($"{name}: a project the layer table does not know");
                continue;
            }
            // The plain element name matches only elements without an XML namespace, which is how
            // SDK-style project files are written.
            foreach (XElement reference in project.Descendants("ProjectReference"))
            {
                // Backslashes are turned first because Path treats them as ordinary characters
                // outside Windows: "..\Engine\Engine.csproj" becomes "../Engine/Engine.csproj" and
                // then "Engine". A missing Include gives an empty name, which no allowed list
                // holds, so it is reported too.
                string used = Path.GetFileNameWithoutExtension(((string?)reference.Attribute("Include") ?? "").Replace('\\', '/'));
                if (!allowed.Contains(used)) faults.Add($"{name} -> {used}");
            }
            foreach (XElement package in project.Descendants("PackageReference"))
            {
                if ((string?)package.Attribute("Include") == "Raylib-cs" && !s_raylibProjects.Contains(name)) faults.Add($"{name} -> Raylib-cs");
            }
        }
        Assert.True(faults.Count == 0, "forbidden project references:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Game_folders_use_only_the_folders_below_them()
    {
        // GameDatas only serves to find the game assembly that the tests loaded; its symbols are
        // expected beside it.
        GameReferences references = GameReferences.Read(typeof(GameDatas).Assembly.Location);

        // This comes before the edge checks because a type without a file is skipped both as user
        // and as used, so its forbidden edges would vanish silently.
        Assert.True(references.unplaced.Count == 0, "types with no source file in the debug symbols:\n" + string.Join("\n", references.unplaced));
        // The main scene builder names the processing popup: a reader that saw nothing would pass everything.
        Assert.Contains(references.edges, e => e.fromFile == "content/Scenes/MainSceneBuilder.cs" && e.toType == "ProcessingPopup");
        // The scan records an edge for each use, so the same pair can occur many times; Distinct
        // reduces them to one line, and ordinal order keeps the message the same on every machine.
        var faults = references.edges
            .Where(e => !Allowed(e.fromFile, e.toFile))
            .Select(e => $"{e.fromFile} ({e.fromType}) -> {e.toFile} ({e.toType})")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(faults.Count == 0, "forbidden folder edges (see the layer table in this file):\n" + string.Join("\n", faults));

        // An exception counts as needed when at least one edge matches both its prefixes. This
        // keeps the table from holding permissions that would let a new upward edge in unnoticed.
        string[] unused = Exceptions
            .Where(x => !references.edges.Any(e => e.fromFile.StartsWith(x.from, StringComparison.Ordinal) && e.toFile.StartsWith(x.to, StringComparison.Ordinal)))
            .Select(x => $"{x.from} -> {x.to}")
            .ToArray();
        Assert.True(unused.Length == 0, "exceptions no edge needs any more (remove them):\n" + string.Join("\n", unused));
    }

    /// <summary>
    /// The rows pin the prefix matching as well as the order.
    /// "core/App/ApplicationManager.Currency.cs" is refused because it does not start with
    /// "core/App/ApplicationManager.cs", so an exception for one file of a partial class does not
    /// cover its siblings. "Tool.cs" is refused because it lies in no layer folder, even though it
    /// uses the lowest layer.
    /// </summary>
    [Theory]
    [InlineData("world/Tiles/Tile.cs", "data/Save/GameDatas.cs", true)]
    [InlineData("content/Scenes/MainSceneBuilder.cs", "screens/ProcessingPopup.cs", true)]
    [InlineData("ui/Manager/AUIManager.cs", "screens/ProcessingPopup.cs", false)]
    [InlineData("data/Save/GameDatas.Settings.cs", "core/Notifications/LocalNotificationManager.cs", false)]
    [InlineData("data/Save/GameDatas.cs", "core/Containers/ObservedList.cs", true)]
    [InlineData("core/App/ApplicationManager.Currency.cs", "content/ContentLoader.cs", false)]
    [InlineData("screens/GDPRPopup.Layout.cs", "content/UI/UIKit.cs", true)]
    [InlineData("screens/GDPRPopup.Layout.cs", "content/UI/Showcase/UIShowcase.cs", false)]
    [InlineData("progression/Objectives/Kinds/KillAnyMimletObjectiveInfo.cs", "creatures/Mimlet.cs", true)]
    [InlineData("creatures/Mimlet.cs", "progression/Objectives/ObjectiveManager.cs", false)]
    [InlineData("screens/TopBar/MoneyTopCanvas.cs", "progression/Objectives/ObjectiveManager.cs", true)]
    [InlineData("Tool.cs", "data/Save/GameDatas.cs", false)]
    public void The_layer_table_allows_downward_edges_and_the_named_exceptions_only(string from, string to, bool allowed)
    {
        Assert.Equal(allowed, Allowed(from, to));
    }

    /// <summary>A file outside the layer folders may neither use nor be used across folders.</summary>
    internal static bool Allowed(string fromFile, string toFile)
    {
        // The position in Layers is the rank: "data" is 0 and "content" is 7. A folder that is not
        // listed gives -1, so a new top folder must be added to Layers before its files may cross
        // folders.
        int from = Array.IndexOf(Layers, TopFolder(fromFile)), to = Array.IndexOf(Layers, TopFolder(toFile));
        if (from < 0 || to < 0) return false;
        // Equal ranks pass, so files within one layer may use each other. For world (3) using data
        // (0) this returns true, while ui (2) using screens (6) goes on to the exceptions.
        if (from >= to) return true;
        // Both prefixes must match within the same entry. The comparison is ordinal, so the case
        // of the path counts.
        return Exceptions.Any(x => fromFile.StartsWith(x.from, StringComparison.Ordinal) && toFile.StartsWith(x.to, StringComparison.Ordinal));
    }

    /// <summary>
    /// A file directly under src/Game has no slash and yields an empty string, which is not a
    /// layer, so Allowed refuses it.
    /// </summary>
    private static string TopFolder(string file) => file.IndexOf('/') is int slash and > 0 ? file[..slash] : "";

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the solution file, so the result does not depend
        // on the working directory. Parent is null above the drive's root, which ends the loop and
        // leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mimlets.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("the repository root (Mimlets.slnx) is not above the test's folder");
    }

    private static IEnumerable<string> ProjectFiles()
    {
        string root = RepositoryRoot();
        foreach (string top in new[] { "src", "tests", "bench" })
        {
            string dir = Path.Combine(root, top);
            // EnumerateFiles throws on a missing folder, so a checkout without one of the three is
            // passed over instead.
            if (!Directory.Exists(dir)) continue;
            foreach (string path in Directory.EnumerateFiles(dir, "*.csproj", SearchOption.AllDirectories))
            {
                // The bin and obj filter looks at the path below the root only; a repository that
                // itself lies under a folder named "bin" would otherwise lose all its projects.
                // Forward slashes let the same filter work on each platform.
                string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
                if (!relative.Contains("/bin/") && !relative.Contains("/obj/")) yield return path;
            }
        }
    }
}

/// <summary>
/// The cross-folder type references of the compiled game: for each method, the types its body and signature name,
/// attributed to the method's source file; for each type, the types its base, interfaces, fields, properties,
/// events and attributes name, attributed to the type's source file.
/// </summary>
internal sealed class GameReferences
{
    /// <summary>
    /// Both files are relative to src/Game with forward slashes, the form Layers and Exceptions
    /// expect. Both types are outermost ones, so a use inside a lambda or nested class is reported
    /// under the class that contains it.
    /// </summary>
    public readonly record struct Edge(string fromFile, string fromType, string toFile, string toType);

    /// <summary>
    /// Marks the debug records that list a type's source documents; Place ignores custom records of
    /// other kinds.
    /// </summary>
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
    /// <summary>
    /// Built from the runtime's own opcode list, so ScanBody knows the operand form of each
    /// instruction. Keys are signed shorts: one-byte opcodes are 0 to 255, and two-byte ones, which
    /// start with 0xFE, are negative.
    /// </summary>
    private static readonly Dictionary<short, OperandType> s_operands = typeof(OpCodes)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    public List<Edge> edges { get; } = new();
    /// <summary>Types of the game's own source that the symbols place nowhere.</summary>
    public List<string> unplaced { get; } = new();

    private readonly MetadataReader m_reader;
    private readonly PEReader m_pe;
    /// <summary>
    /// Keyed by outermost types only, so look-ups must go through Outermost first. A partial type
    /// keeps the first file found for it.
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, string> m_typeFile = new();
    /// <summary>
    /// Kept apart from the type's file because the methods of a partial class can lie in different
    /// files, and an exception may name just one of them.
    /// </summary>
    private readonly Dictionary<MethodDefinitionHandle, string> m_methodFile = new();
    private readonly SignatureTypes m_signatures = new();

    private GameReferences(PEReader pe)
    {
        m_pe = pe;
        m_reader = pe.GetMetadataReader();
    }

    public static GameReferences Read(string assemblyPath)
    {
        // The reader must stay open until Scan has finished, since metadata and method bodies are
        // read from it on demand. What callers get afterwards, edges and unplaced, holds plain
        // strings and outlives the disposal.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        // Needs a portable .pdb with the assembly's name next to it; without one the open throws
        // and the test fails instead of passing on no data.
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(assemblyPath, ".pdb")));
        var references = new GameReferences(pe);
        // Place must run before Scan, which skips types and drops targets that have no file yet.
        references.Place(pdbProvider.GetMetadataReader());
        references.Scan();
        return references;
    }

    /// <summary>Places every method and type in its source file, relative to src/Game.</summary>
    private void Place(MetadataReader pdb)
    {
        foreach (MethodDebugInformationHandle handle in pdb.MethodDebugInformation)
        {
            MethodDebugInformation info = pdb.GetMethodDebugInformation(handle);
            DocumentHandle document = info.Document;
            // A method whose code spans several documents has no single document of its own, so
            // the first sequence point decides. One with no sequence points at all stays nil and
            // is skipped below.
            if (document.IsNil)
            {
                foreach (SequencePoint point in info.GetSequencePoints()) { document = point.Document; break; }
            }
            if (document.IsNil) continue;
            string? file = GameFile(pdb, document);
            if (file is null) continue;
            // Debug rows run parallel to the method rows of the assembly, so the handle converts
            // directly into one that m_reader understands.
            MethodDefinitionHandle method = handle.ToDefinitionHandle();
            m_methodFile[method] = file;
            // TryAdd keeps the first file in method order. A method of a nested type places its
            // outermost type, which is the only key the map uses.
            m_typeFile.TryAdd(Outermost(m_reader.GetMethodDefinition(method).GetDeclaringType()), file);
        }
        // Enums, interfaces and other types without method bodies get nothing from the loop above;
        // their document records place them here. TryAdd leaves types already placed as they are.
        foreach (CustomDebugInformationHandle handle in pdb.CustomDebugInformation)
        {
            CustomDebugInformation info = pdb.GetCustomDebugInformation(handle);
            if (info.Parent.Kind != HandleKind.TypeDefinition || pdb.GetGuid(info.Kind) != TypeDefinitionDocuments) continue;
            BlobReader blob = pdb.GetBlobReader(info.Value);
            if (blob.RemainingBytes == 0) continue;
            // The blob is a run of compressed document row numbers, of which only the first is
            // read, so a type declared in several files takes the first one listed.
            string? file = GameFile(pdb, MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
            if (file is not null) m_typeFile.TryAdd(Outermost((TypeDefinitionHandle)info.Parent), file);
        }
        foreach (TypeDefinitionHandle type in m_reader.TypeDefinitions)
        {
            TypeDefinition definition = m_reader.GetTypeDefinition(type);
            // Nested types share the file of their outermost type, so only top-level ones need
            // checking.
            if (!definition.GetDeclaringType().IsNil) continue;
            string name = m_reader.GetString(definition.Name);
            // Types the compiler generates, such as "<PrivateImplementationDetails>" or embedded
            // attributes, have no source file, and would otherwise fail the test as unplaced.
            if (name == "<Module>" || name.StartsWith('<') || m_reader.GetString(definition.Namespace).StartsWith("Microsoft.CodeAnalysis", StringComparison.Ordinal)
                || m_reader.GetString(definition.Namespace).StartsWith("System.Runtime.CompilerServices", StringComparison.Ordinal)) continue;
            if (!m_typeFile.ContainsKey(type)) unplaced.Add(TypeName(type));
        }
    }

    private static string? GameFile(MetadataReader pdb, DocumentHandle handle)
    {
        string path = pdb.GetString(pdb.GetDocument(handle).Name).Replace('\\', '/');
        // Cuts the path after the last "/src/Game/":
        // "/work/src/Game/core/App/ApplicationManager.cs" gives "core/App/ApplicationManager.cs".
        // A path without that part is not game source and gives null.
        int at = path.LastIndexOf("/src/Game/", StringComparison.Ordinal);
        if (at < 0) return null;
        string file = path[(at + "/src/Game/".Length)..];
        // Sources generated during the build lie under obj and belong to no layer, so they place
        // nothing.
        return file.StartsWith("obj/", StringComparison.Ordinal) ? null : file;
    }

    private void Scan()
    {
        // TypeDefinitions includes nested types, so closures and iterator classes are scanned as
        // well, under the file of their outermost type.
        foreach (TypeDefinitionHandle type in m_reader.TypeDefinitions)
        {
            TypeDefinition definition = m_reader.GetTypeDefinition(type);
            if (!m_typeFile.TryGetValue(Outermost(type), out string? typeFile)) continue;
            // Collects handles of mixed kinds, to be resolved together by AddEntity; field and
            // property signatures already decode to types and go straight to AddTypes.
            var used = new List<EntityHandle>();
            if (!definition.BaseType.IsNil) used.Add(definition.BaseType);
            foreach (InterfaceImplementationHandle i in definition.GetInterfaceImplementations()) used.Add(m_reader.GetInterfaceImplementation(i).Interface);
            AddAttributes(definition.GetCustomAttributes(), used);
            foreach (FieldDefinitionHandle f in definition.GetFields())
            {
                FieldDefinition field = m_reader.GetFieldDefinition(f);
                AddTypes(field.DecodeSignature(m_signatures, null), type, typeFile);
                AddAttributes(field.GetCustomAttributes(), used);
            }
            foreach (PropertyDefinitionHandle p in definition.GetProperties())
            {
                PropertyDefinition property = m_reader.GetPropertyDefinition(p);
                MethodSignature<TypeDefinitionHandle[]> signature = property.DecodeSignature(m_signatures, null);
                AddTypes(signature.ReturnType, type, typeFile);
                foreach (var parameter in signature.ParameterTypes) AddTypes(parameter, type, typeFile);
                AddAttributes(property.GetCustomAttributes(), used);
            }
            foreach (EventDefinitionHandle e in definition.GetEvents()) used.Add(m_reader.GetEventDefinition(e).Type);
            foreach (GenericParameterHandle g in definition.GetGenericParameters())
            {
                foreach (GenericParameterConstraintHandle c in m_reader.GetGenericParameter(g).GetConstraints()) used.Add(m_reader.GetGenericParameterConstraint(c).Type);
            }
            foreach (EntityHandle handle in used) AddEntity(handle, type, typeFile);

            foreach (MethodDefinitionHandle m in definition.GetMethods())
            {
                MethodDefinition method = m_reader.GetMethodDefinition(m);
                // Methods without sequence points, such as abstract ones, have no file of their
                // own and count towards the type's file.
                string file = m_methodFile.TryGetValue(m, out string? methodFile) ? methodFile : typeFile;
                MethodSignature<TypeDefinitionHandle[]> signature = method.DecodeSignature(m_signatures, null);
                AddTypes(signature.ReturnType, type, file);
                foreach (var parameter in signature.ParameterTypes) AddTypes(parameter, type, file);
                var attributes = new List<EntityHandle>();
                AddAttributes(method.GetCustomAttributes(), attributes);
                foreach (EntityHandle handle in attributes) AddEntity(handle, type, file);
                // An address of zero means there is no IL to read, as for abstract and interface
                // methods without a body.
                if (method.RelativeVirtualAddress != 0) ScanBody(m_pe.GetMethodBody(method.RelativeVirtualAddress), type, file);
            }
        }
    }

    private void AddAttributes(CustomAttributeHandleCollection attributes, List<EntityHandle> used)
    {
        // An attribute is noted by its constructor, from which AddEntity takes the attribute's
        // type and the parameter types. The argument values are not decoded.
        foreach (CustomAttributeHandle a in attributes) used.Add(m_reader.GetCustomAttribute(a).Constructor);
    }

    private void ScanBody(MethodBodyBlock body, TypeDefinitionHandle type, string file)
    {
        // Locals are read separately because the instructions refer to them by index only. The
        // signature is nil when the method declares none.
        if (!body.LocalSignature.IsNil)
        {
            StandaloneSignature locals = m_reader.GetStandaloneSignature(body.LocalSignature);
            foreach (var local in locals.DecodeLocalSignature(m_signatures, null)) AddTypes(local, type, file);
        }
        BlobReader il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE announces a two-byte opcode: 0xFE then 0x01 makes 0xFE01, which as a short is
            // -511, the key under which OpCodes lists ceq. The cast must be unchecked because
            // 0xFE01 exceeds short.MaxValue.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            // Each case must move past exactly its operand's bytes, or the next read lands in the
            // middle of an instruction and operand bytes pass for opcodes. An opcode missing from
            // the table throws here.
            switch (s_operands[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                // The operand is a count followed by that many four-byte offsets, so three targets
                // take 4 + 12 = 16 bytes in all.
                case OperandType.InlineSwitch:
                {
                    int targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                }
                // These operands are four-byte metadata tokens, the only ones followed to the
                // types they name.
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    AddEntity(MetadataTokens.EntityHandle(il.ReadInt32()), type, file);
                    break;
                // The remaining forms, such as long branches, 32-bit constants, floats and string
                // tokens, are four bytes wide and add no edge.
                default: il.Offset += 4; break;
            }
        }
    }

    /// <summary>Adds the game types a metadata entity names: a type itself, or a member's owner and signature.</summary>
    private void AddEntity(EntityHandle handle, TypeDefinitionHandle from, string file)
    {
        // Kinds without a case add nothing; a TypeReference, for one, names a type in another
        // assembly, which has no place in the game's folders.
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                AddType((TypeDefinitionHandle)handle, from, file);
                break;
            // Covers constructed types such as arrays and generic instances, whose parts are found
            // by decoding the signature.
            case HandleKind.TypeSpecification:
                AddTypes(m_reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(m_signatures, null), from, file);
                break;
            case HandleKind.FieldDefinition:
            {
                // Using a field counts as using both its owner and its type, even where the source
                // never writes the type's name. Methods below are treated the same way.
                FieldDefinition field = m_reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                AddType(field.GetDeclaringType(), from, file);
                AddTypes(field.DecodeSignature(m_signatures, null), from, file);
                break;
            }
            case HandleKind.MethodDefinition:
            {
                MethodDefinition method = m_reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                AddType(method.GetDeclaringType(), from, file);
                MethodSignature<TypeDefinitionHandle[]> signature = method.DecodeSignature(m_signatures, null);
                AddTypes(signature.ReturnType, from, file);
                foreach (var parameter in signature.ParameterTypes) AddTypes(parameter, from, file);
                break;
            }
            case HandleKind.MemberReference:
            {
                MemberReference member = m_reader.GetMemberReference((MemberReferenceHandle)handle);
                // Members of constructed generics arrive here. For a call to Add on a List of
                // Mimlet the parent is a TypeSpecification and yields Mimlet, while the signature
                // holds only a type parameter and yields nothing.
                if (member.Parent.Kind is HandleKind.TypeDefinition or HandleKind.TypeSpecification or HandleKind.MethodDefinition) AddEntity(member.Parent, from, file);
                if (member.GetKind() == MemberReferenceKind.Field) AddTypes(member.DecodeFieldSignature(m_signatures, null), from, file);
                else
                {
                    MethodSignature<TypeDefinitionHandle[]> signature = member.DecodeMethodSignature(m_signatures, null);
                    AddTypes(signature.ReturnType, from, file);
                    foreach (var parameter in signature.ParameterTypes) AddTypes(parameter, from, file);
                }
                break;
            }
            case HandleKind.MethodSpecification:
            {
                // A generic call such as AddComponent with a type argument names two things: the
                // method itself, resolved by recursion, and the arguments, decoded here.
                MethodSpecification method = m_reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                AddEntity(method.Method, from, file);
                foreach (var argument in method.DecodeSignature(m_signatures, null)) AddTypes(argument, from, file);
                break;
            }
        }
    }

    private void AddTypes(TypeDefinitionHandle[] types, TypeDefinitionHandle from, string file)
    {
        foreach (TypeDefinitionHandle type in types) AddType(type, from, file);
    }

    private void AddType(TypeDefinitionHandle type, TypeDefinitionHandle from, string file)
    {
        // Source and target are both reduced to outermost types, because only those have a file in
        // the map.
        TypeDefinitionHandle outer = Outermost(type);
        // Targets without a file are dropped here; those that ought to have one were already
        // listed in unplaced by Place.
        if (!m_typeFile.TryGetValue(outer, out string? toFile)) return;
        // Uses within one top folder are dropped, so edges holds cross-folder uses only. Two files
        // directly under src/Game both give an empty folder and count as the same.
        if (TopFolder(toFile) == TopFolder(file)) return;
        edges.Add(new Edge(file, TypeName(Outermost(from)), toFile, TypeName(outer)));
    }

    /// <summary>
    /// Must split paths as the method of the same name in ArchitectureTests does, since Allowed
    /// judges the edges that this one lets through.
    /// </summary>
    private static string TopFolder(string file) => file.IndexOf('/') is int slash and > 0 ? file[..slash] : "";

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle type)
    {
        // Climbs one declaring type at a time until there is none; a type that is not nested is
        // returned unchanged.
        for (TypeDefinitionHandle outer = m_reader.GetTypeDefinition(type).GetDeclaringType(); !outer.IsNil; outer = m_reader.GetTypeDefinition(type).GetDeclaringType()) type = outer;
        return type;
    }

    /// <summary>
    /// The metadata name has no namespace, and a generic type carries its arity, as in "Pool`1".
    /// </summary>
    private string TypeName(TypeDefinitionHandle type) => m_reader.GetString(m_reader.GetTypeDefinition(type).Name);

    /// <summary>Decodes a signature into the game's own types it names (generic arguments included).</summary>
    private sealed class SignatureTypes : ISignatureTypeProvider<TypeDefinitionHandle[], object?>
    {
        private static readonly TypeDefinitionHandle[] None = Array.Empty<TypeDefinitionHandle>();

        /// <summary>
        /// Arrays, references, pointers and pinned types name nothing beyond their element, so its
        /// types pass through unchanged.
        /// </summary>
        public TypeDefinitionHandle[] GetArrayType(TypeDefinitionHandle[] elementType, ArrayShape shape) => elementType;
        public TypeDefinitionHandle[] GetByReferenceType(TypeDefinitionHandle[] elementType) => elementType;
        /// <summary>
        /// Joins the types of the return value and of each parameter; the return type is the seed,
        /// so a pointer without parameters still yields it.
        /// </summary>
        public TypeDefinitionHandle[] GetFunctionPointerType(MethodSignature<TypeDefinitionHandle[]> signature) =>
            signature.ParameterTypes.Aggregate(signature.ReturnType, (all, p) => all.Concat(p).ToArray());
        /// <summary>
        /// A Dictionary from Tile to Mimlet yields Tile and Mimlet: the dictionary itself comes
        /// from another assembly and adds nothing, and each argument is appended.
        /// </summary>
        public TypeDefinitionHandle[] GetGenericInstantiation(TypeDefinitionHandle[] genericType, ImmutableArray<TypeDefinitionHandle[]> typeArguments) =>
            typeArguments.Aggregate(genericType, (all, a) => all.Concat(a).ToArray());
        /// <summary>
        /// A type parameter names no concrete type; the real arguments are seen where the generic
        /// is instantiated. That is why callers can pass null as the context.
        /// </summary>
        public TypeDefinitionHandle[] GetGenericMethodParameter(object? genericContext, int index) => None;
        public TypeDefinitionHandle[] GetGenericTypeParameter(object? genericContext, int index) => None;
        /// <summary>
        /// Only the type being modified counts; the modifier is left out.
        /// </summary>
        public TypeDefinitionHandle[] GetModifiedType(TypeDefinitionHandle[] modifier, TypeDefinitionHandle[] unmodifiedType, bool isRequired) => unmodifiedType;
        public TypeDefinitionHandle[] GetPinnedType(TypeDefinitionHandle[] elementType) => elementType;
        public TypeDefinitionHandle[] GetPointerType(TypeDefinitionHandle[] elementType) => elementType;
        public TypeDefinitionHandle[] GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        public TypeDefinitionHandle[] GetSZArrayType(TypeDefinitionHandle[] elementType) => elementType;
        /// <summary>
        /// The one place where a handle enters the result; the other methods pass on, join or drop
        /// what this one yields.
        /// </summary>
        public TypeDefinitionHandle[] GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => new[] { handle };
        public TypeDefinitionHandle[] GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;
        /// <summary>
        /// Decodes the nested signature with this same provider, so constructed types inside others
        /// are unfolded to their parts.
        /// </summary>
        public TypeDefinitionHandle[] GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
    }
}
