/*
 * Walks the metadata tables and IL of one assembly to list which top-level types lean on which.
 * Uses goes through each type definition, has UsesOf gather what its declaration, members and
 * bodies name, then lifts both ends to their outermost type and drops pairs that meet in the same
 * one. TypeCollector turns tokens and signatures into handles, and Body steps through the
 * instructions to find those tokens. TopLevelTypes and Uses are lazy and read from the open
 * PEReader, so finish enumerating them before Dispose.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Fenwold.Game.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly and tells, for each of its own types, which other of its own types
/// it uses: in signatures, base types, attributes and method bodies. Nested and compiler-made
/// types (lambdas, iterators) count for the type they are declared in.
/// </summary>
internal sealed class TypeUseReader : IDisposable
{
    /// <summary>
    /// Operand kind by opcode value, built once for all readers. Body needs it because IL has no
    /// separators: the size of each operand tells where the next instruction starts.
    /// </summary>
    private static readonly Dictionary<short, OperandType> operands = OperandTable();

    private readonly PEReader pe;
    private readonly MetadataReader md;
    private readonly TypeCollector collector;

    public TypeUseReader(string assemblyPath)
    {
        // The whole file is copied into memory first, so the assembly on disk is not kept open
        // while the reader lives.
        pe = new PEReader(ImmutableArray.Create(File.ReadAllBytes(assemblyPath)));
        md = pe.GetMetadataReader();
        collector = new TypeCollector(md);
    }

    /// <summary>Full name of every top-level type the assembly defines, with its namespace.</summary>
    public IEnumerable<(string type, string ns)> TopLevelTypes()
    {
        foreach (var h in md.TypeDefinitions)
        {
            var t = md.GetTypeDefinition(h);
            if (t.IsNested) continue;
            yield return (FullName(h), md.GetString(t.Namespace));
        }
    }

    /// <summary>Each use found: the user's top-level type and the used top-level type.</summary>
    public IEnumerable<(TypeDefinitionHandle user, TypeDefinitionHandle used, string where)> Uses()
    {
        // Nested types have rows of their own in this table, so lambda and iterator classes are
        // visited here without any descent from their parent.
        foreach (var h in md.TypeDefinitions)
        {
            var owner = Outermost(h);
            foreach (var (used, where) in UsesOf(h))
            {
                var top = Outermost(used);
                // The same pair can come back many times, once per place it is found. The text
                // names the nested type that holds the use, not its outermost owner, so a failure
                // can be traced to the exact spot.
                if (top != owner) yield return (owner, top, FullName(h) + " " + where);
            }
        }
    }

    /// <summary>
    /// Reads the handle's own row. Pass a top-level handle, such as those Uses returns, because a
    /// nested type takes its namespace from its outermost type.
    /// </summary>
    public string Namespace(TypeDefinitionHandle h) => md.GetString(md.GetTypeDefinition(h).Namespace);

    /// <summary>
    /// Nested names are built from the outside in with a plus sign, as reflection writes them:
    /// Inner within Outer in namespace A gives A.Outer+Inner.
    /// </summary>
    public string FullName(TypeDefinitionHandle h)
    {
        var t = md.GetTypeDefinition(h);
        string name = md.GetString(t.Name);
        if (t.IsNested) return FullName(t.GetDeclaringType()) + "+" + name;
        string ns = md.GetString(t.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    public void Dispose() => pe.Dispose();

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle h)
    {
        var t = md.GetTypeDefinition(h);
        while (t.IsNested)
        {
            h = t.GetDeclaringType();
            t = md.GetTypeDefinition(h);
        }
        return h;
    }

    private List<(TypeDefinitionHandle, string)> UsesOf(TypeDefinitionHandle h)
    {
        var t = md.GetTypeDefinition(h);
        var found = new List<(TypeDefinitionHandle, string)>();
        void Add(IEnumerable<TypeDefinitionHandle> types, string where)
        {
            foreach (var u in types) found.Add((u, where));
        }

        // Interfaces have no base type, and a nil handle must not be passed on for decoding.
        if (!t.BaseType.IsNil) Add(collector.FromToken(t.BaseType), "base type");
        foreach (var i in t.GetInterfaceImplementations())
            Add(collector.FromToken(md.GetInterfaceImplementation(i).Interface), "interface");
        Add(Attributes(t.GetCustomAttributes()), "attribute");
        foreach (var f in t.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            Add(collector.FromSignature(field.Signature, BlobKind.Field), "field " + md.GetString(field.Name));
            Add(Attributes(field.GetCustomAttributes()), "field attribute");
        }
        foreach (var m in t.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            string where = "method " + md.GetString(method.Name);
            Add(collector.FromSignature(method.Signature, BlobKind.Method), where);
            Add(Attributes(method.GetCustomAttributes()), where);
            // An address of zero means the method has no IL in the file, as with abstract and
            // extern methods, so there is no body to fetch.
            if (method.RelativeVirtualAddress != 0) Add(Body(pe.GetMethodBody(method.RelativeVirtualAddress)), where + " body");
        }
        return found;
    }

    private IEnumerable<TypeDefinitionHandle> Attributes(CustomAttributeHandleCollection attributes)
    {
        foreach (var a in attributes)
        {
            // An attribute is stored as a reference to its constructor, whose declaring type is
            // the attribute class.
            foreach (var u in collector.FromToken(md.GetCustomAttribute(a).Constructor)) yield return u;
        }
    }

    private List<TypeDefinitionHandle> Body(MethodBodyBlock body)
    {
        var result = new List<TypeDefinitionHandle>();
        // Locals are read from their own signature because instructions refer to them by slot
        // number, which names no type.
        if (!body.LocalSignature.IsNil)
        {
            var sig = md.GetStandaloneSignature(body.LocalSignature);
            result.AddRange(collector.FromSignature(sig.Signature, BlobKind.LocalVariables));
        }
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE opens a two-byte opcode. The two bytes are joined to match OpCode.Value, a
            // signed short: FE 01 becomes 0xFE01, which is -511, hence the unchecked cast.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            // Each case must consume exactly its operand's bytes. One byte too many or too few and
            // the rest of the body is read as the wrong instructions.
            switch (operands[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: il.Offset += 8; break;
                // A switch carries a four-byte count and then four bytes per target: with 3
                // targets, 4 bytes are read and 12 skipped.
                case OperandType.InlineSwitch:
                    // The count is read before the offset it moves is taken, or the table's last target reads as code.
                    int targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                // These five kinds hold a four-byte metadata token, the one sort of operand that
                // can lead to a type.
                case OperandType.InlineSig:
                    result.AddRange(collector.FromToken(MetadataTokens.EntityHandle(il.ReadInt32())));
                    break;
                // What is left, such as long branches, int and float constants and string tokens,
                // takes four bytes.
                default: il.Offset += 4; break;
            }
        }
        return result;
    }

    private static Dictionary<short, OperandType> OperandTable()
    {
        var table = new Dictionary<short, OperandType>();
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Taking the opcodes from the runtime's own fields keeps the table complete without a
            // list to maintain here.
            if (f.GetValue(null) is OpCode op) table[op.Value] = op.OperandType;
        }
        return table;
    }
}
