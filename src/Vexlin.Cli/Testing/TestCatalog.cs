using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Vexlin.Cli;

/// <summary>
/// The test classes of one built test assembly, read from its metadata without loading it: every class that is not
/// abstract and has (or inherits from a base in the assembly) a method marked [Fact] or [Theory], with a rough count
/// of its test cases (a theory counts its inline rows), and its test methods with theirs.
/// </summary>
public sealed class TestCatalog
{
    private TestCatalog(string assemblyPath, IReadOnlyDictionary<string, int> classes, IReadOnlyDictionary<string, IReadOnlyList<(string Name, int Cases)>> methods)
    {
        AssemblyPath = assemblyPath;
        Classes = classes;
        Methods = methods;
    }

    public string AssemblyPath { get; }

    /// <summary>Name of the assembly file without its extension.</summary>
    public string Name => Path.GetFileNameWithoutExtension(AssemblyPath);

    /// <summary>Full class names as the test filter sees them (nested classes joined with "+"), with their case counts.</summary>
    public IReadOnlyDictionary<string, int> Classes { get; }

    /// <summary>The test methods of each class of <see cref="Classes"/> (those declared on its bases too), by name, with their case counts.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<(string Name, int Cases)>> Methods { get; }

    public static TestCatalog Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        MetadataReader reader = pe.GetMetadataReader();

        var own = new Dictionary<TypeDefinitionHandle, List<(string Name, int Cases)>>();
        foreach (TypeDefinitionHandle handle in reader.TypeDefinitions)
        {
            var tests = new List<(string Name, int Cases)>();
            foreach (MethodDefinitionHandle method in reader.GetTypeDefinition(handle).GetMethods())
            {
                MethodDefinition definition = reader.GetMethodDefinition(method);
                int cases = CasesOf(reader, definition);
                if (cases > 0) tests.Add((reader.GetString(definition.Name), cases));
            }
            own[handle] = tests;
        }

        var classes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var methods = new Dictionary<string, IReadOnlyList<(string Name, int Cases)>>(StringComparer.Ordinal);
        foreach (TypeDefinitionHandle handle in reader.TypeDefinitions)
        {
            TypeDefinition type = reader.GetTypeDefinition(handle);
            if ((type.Attributes & TypeAttributes.Abstract) != 0 || (type.Attributes & TypeAttributes.Interface) != 0) continue;
            if (type.GetGenericParameters().Count > 0) continue;
            var tests = new List<(string Name, int Cases)>();
            // Tests declared on bases inside the assembly run once per derived class.
            for (TypeDefinitionHandle at = handle; !at.IsNil; at = BaseInAssembly(reader, at))
                if (own.TryGetValue(at, out var declared)) tests.AddRange(declared);
            if (tests.Count == 0) continue;
            string name = FullName(reader, type);
            classes[name] = tests.Sum(t => t.Cases);
            methods[name] = tests;
        }
        return new TestCatalog(assemblyPath, classes, methods);
    }

    private static int CasesOf(MetadataReader reader, MethodDefinition method)
    {
        bool fact = false, theory = false;
        int rows = 0;
        foreach (CustomAttributeHandle handle in method.GetCustomAttributes())
        {
            string name = AttributeName(reader, reader.GetCustomAttribute(handle));
            if (name.EndsWith("TheoryAttribute", StringComparison.Ordinal)) theory = true;
            else if (name.EndsWith("FactAttribute", StringComparison.Ordinal)) fact = true;
            else if (name.EndsWith("DataAttribute", StringComparison.Ordinal)) rows++;
        }
        if (theory) return Math.Max(1, rows);
        return fact ? 1 : 0;
    }

    private static string AttributeName(MetadataReader reader, CustomAttribute attribute)
    {
        EntityHandle type = attribute.Constructor.Kind switch
        {
            HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)attribute.Constructor).Parent,
            HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)attribute.Constructor).GetDeclaringType(),
            _ => default,
        };
        return type.Kind switch
        {
            HandleKind.TypeReference => reader.GetString(reader.GetTypeReference((TypeReferenceHandle)type).Name),
            HandleKind.TypeDefinition => reader.GetString(reader.GetTypeDefinition((TypeDefinitionHandle)type).Name),
            _ => "",
        };
    }

    // The base type when it is defined in the same assembly, else a nil handle.
    private static TypeDefinitionHandle BaseInAssembly(MetadataReader reader, TypeDefinitionHandle handle)
    {
        EntityHandle baseType = reader.GetTypeDefinition(handle).BaseType;
        return !baseType.IsNil && baseType.Kind == HandleKind.TypeDefinition ? (TypeDefinitionHandle)baseType : default;
    }

    private static string FullName(MetadataReader reader, TypeDefinition type)
    {
        string name = reader.GetString(type.Name);
        TypeDefinitionHandle outer = type.GetDeclaringType();
        if (!outer.IsNil) return FullName(reader, reader.GetTypeDefinition(outer)) + "+" + name;
        string ns = reader.GetString(type.Namespace);
        return ns.Length > 0 ? ns + "." + name : name;
    }
}
