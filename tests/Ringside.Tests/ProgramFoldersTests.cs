/*
 * Guards the layering of the program by reading its compiled assembly. Edges builds a graph of
 * namespaces from the types that Named collects out of signatures and method bodies, with Unwrap
 * reducing each to its plain parts. One test searches that graph for circles, the other compares
 * the root's direct dependencies with a fixed list. Method bodies are decoded by hand in
 * BodyTypes, using the opcode tables that Codes fills from the runtime's own OpCodes class.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Ringside.Tests;

/// <summary>The program's folders depend one way: the root (the hosts and the command line) on the folders, and
/// no folder, through any chain of others, back on itself. Read from the compiled program: every type a type's
/// signatures and method bodies name.</summary>
public sealed class ProgramFoldersTests
{
    private static readonly Assembly ProgramAssembly = typeof(Program).Assembly;

    [Fact]
    public void NoFolderOfTheProgramDependsBackOnItself()
    {
        var edges = Edges();
        foreach (var start in edges.Keys)
        {
            // Every folder reachable from start; start among them is a circle.
            var seen = new HashSet<string>();
            // Maps each folder to the one it was first reached from. The start never gets an
            // entry, because reaching it again fails the test first, so walking back through this
            // map ends at the start.
            var path = new Dictionary<string, string>();
            var todo = new Queue<string>([start]);
            while (todo.Count > 0)
            {
                var at = todo.Dequeue();
                foreach (var next in edges.GetValueOrDefault(at, []).Keys)
                {
                    if (next == start)
                    {
                        // Walks back from the last folder to the start. For A -> B -> A it
                        // collects B, A, reverses to A, B, and skips the first since the message
                        // already prints the start.
                        var chain = new List<string> { at };
                        while (path.TryGetValue(chain[^1], out var before)) chain.Add(before);
                        chain.Reverse();
                        Assert.Fail($"{start} -> {string.Join(" -> ", chain.Skip(1))} -> {start}, through {edges[at][next]}");
                    }
                    // Without this check a circle that does not include the start would loop
                    // forever. Such a circle is reported when one of its own folders is the start.
                    if (seen.Add(next))
                    {
                        path[next] = at;
                        todo.Enqueue(next);
                    }
                }
            }
        }
    }

    [Fact]
    public void TheFoldersBelowTheRootAreTheOnesKnownAndTheRootUsesThem()
    {
        var edges = Edges();
        // Missing and extra names both fail, so a new direct dependency of the root must be added
        // here. Sorting removes the dictionary's order from the comparison.
        Assert.Equal(["Ringside.Backend", "Ringside.Headless", "Ringside.Hosting", "Ringside.Replays"],
            edges["Ringside"].Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>For each namespace of the program, the namespaces of the program it names, each with one type that
    /// names it (for the message).</summary>
    private static Dictionary<string, Dictionary<string, string>> Edges()
    {
        var edges = new Dictionary<string, Dictionary<string, string>>();
        foreach (var type in ProgramAssembly.GetTypes())
        {
            var from = type.Namespace ?? "";
            foreach (var used in Named(type))
            {
                foreach (var named in Unwrap(used))
                {
                    // Drops types of other assemblies and references within one namespace, so no
                    // folder has an edge to itself.
                    if (named.Assembly != ProgramAssembly || named.Namespace is not { } to || to == from) continue;
                    if (!edges.TryGetValue(from, out var targets)) edges[from] = targets = new();
                    // Keeps the first type found as the example for the message; later ones add
                    // nothing.
                    targets.TryAdd(to, $"{type.FullName} naming {named.FullName}");
                }
            }
        }
        return edges;
    }

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> Named(Type type)
    {
        if (type.BaseType is { } b) yield return b;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var f in type.GetFields(Declared)) yield return f.FieldType;
        foreach (var p in type.GetProperties(Declared)) yield return p.PropertyType;
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            // Abstract methods, for one, have no body; their signature has already been yielded.
            if (m.GetMethodBody() is not { } body) continue;
            foreach (var l in body.LocalVariables) yield return l.LocalType;
            foreach (var t in BodyTypes(m, body.GetILAsByteArray() ?? [])) yield return t;
        }
    }

    /// <summary>The declaring types of the members and the types a method body's instructions name.</summary>
    private static IEnumerable<Type> BodyTypes(MethodBase method, byte[] il)
    {
        // Tokens inside generic code can refer to type parameters, which cannot be resolved
        // without these arguments.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var found = new List<Type>();
        // The loop steps by the size of each opcode and its operand. One wrong size would make
        // operand bytes read as instructions from there on.
        for (var at = 0; at < il.Length;)
        {
            // 0xFE is the first byte of every two-byte opcode; the second byte picks the entry.
            var code = il[at] == 0xFE ? TwoByte[il[at + 1]] : OneByte[il[at]];
            at += code.Size;
            switch (code.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    // The operand is a four-byte metadata token, meaningful only within the
                    // method's own module.
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    if (member is Type t) found.Add(t);
                    else if (member?.DeclaringType is { } owner) found.Add(owner);
                    // A field counts twice: for the type that owns it and for the type it holds.
                    if (member is FieldInfo f) found.Add(f.FieldType);
                    break;
            }
            at += OperandSize(code, il, at);
        }
        return found;
    }

    /// <summary>
    /// The position must already be past the opcode, since a switch reads its number of targets
    /// there. Three targets take 4 + 4 * 3 = 16 bytes. The default of 4 covers tokens, long
    /// branches, ints and floats.
    /// </summary>
    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    /// <summary>
    /// Takes arrays, references and generics apart until only plain types remain:
    /// Dictionary&lt;string, Foo[]&gt; gives the open Dictionary, string and Foo. A generic
    /// definition is returned as it is, which ends the recursion, and type parameters give nothing.
    /// </summary>
    private static IEnumerable<Type> Unwrap(Type type)
    {
        if (type.IsGenericParameter) return [];
        if (type.HasElementType) return Unwrap(type.GetElementType()!);
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            return Unwrap(type.GetGenericTypeDefinition()).Concat(type.GetGenericArguments().SelectMany(Unwrap));
        return [type];
    }

    private static readonly OpCode[] OneByte = Codes(false);
    private static readonly OpCode[] TwoByte = Codes(true);

    private static OpCode[] Codes(bool twoByte)
    {
        var codes = new OpCode[256];
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            // The low byte is the index in both tables: ceq, 0xFE01, goes to slot 1 of the
            // two-byte one. Slots without an opcode keep the default value.
            if ((code.Size == 2) == twoByte) codes[code.Value & 0xFF] = code;
        }
        return codes;
    }
}
