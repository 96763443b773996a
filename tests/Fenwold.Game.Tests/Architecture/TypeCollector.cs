/*
 * Flattens each metadata token or signature into a plain list of type handles. FromToken picks the
 * route by the token's kind, calling itself for a member's parent or a generic method, and hands
 * raw blobs to FromSignature. That runs a SignatureDecoder with this object as its provider, so
 * the decoder calls the Get methods back from the innermost type outwards and each passes on or
 * joins the lists below it. Lists may hold duplicates and the declaring type itself; TypeUseReader
 * drops uses that stay within one top-level type. The MetadataReader is borrowed, so its PEReader
 * must outlive this object.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Fenwold.Game.Tests.Architecture;

/// <summary>
/// Turns metadata tokens and signature blobs into the assembly's own types they name; types
/// from other assemblies are of no interest here and are left out.
/// </summary>
internal sealed class TypeCollector(MetadataReader md) : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
{
    /// <summary>
    /// An empty array, not the default value: a default ImmutableArray throws when it is enumerated
    /// or spread.
    /// </summary>
    private static readonly ImmutableArray<TypeDefinitionHandle> none = ImmutableArray<TypeDefinitionHandle>.Empty;

    /// <summary>
    /// A member token yields the type that declares it as well as the types in its signature, so
    /// calling a static method counts as a use of its class even when the signature names nothing
    /// of ours.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> FromToken(EntityHandle token)
    {
        switch (token.Kind)
        {
            case HandleKind.TypeDefinition:
                return [(TypeDefinitionHandle)token];
            case HandleKind.TypeSpecification:
                return md.GetTypeSpecification((TypeSpecificationHandle)token).DecodeSignature(this, null);
            case HandleKind.FieldDefinition:
            {
                var f = md.GetFieldDefinition((FieldDefinitionHandle)token);
                return [f.GetDeclaringType(), .. FromSignature(f.Signature, BlobKind.Field)];
            }
            case HandleKind.MethodDefinition:
            {
                var m = md.GetMethodDefinition((MethodDefinitionHandle)token);
                return [m.GetDeclaringType(), .. FromSignature(m.Signature, BlobKind.Method)];
            }
            // The parent may be a generic instantiation: for a call on a List of Foo it is a
            // TypeSpecification that yields Foo, while a plain type reference to another assembly
            // falls to the default case and yields nothing.
            case HandleKind.MemberReference:
            {
                var r = md.GetMemberReference((MemberReferenceHandle)token);
                var kind = r.GetKind() == MemberReferenceKind.Field ? BlobKind.Field : BlobKind.Method;
                return [.. FromToken(r.Parent), .. FromSignature(r.Signature, kind)];
            }
            // A call such as Make with Foo as its type argument names Foo here alone, as the
            // method's own signature holds just a numbered parameter.
            case HandleKind.MethodSpecification:
            {
                var s = md.GetMethodSpecification((MethodSpecificationHandle)token);
                return [.. FromToken(s.Method), .. s.DecodeSignature(this, null).SelectMany(a => a)];
            }
            // The token does not tell a call-site signature from a local variable one, so this
            // relies on the header check in FromSignature's default case.
            case HandleKind.StandaloneSignature:
                return FromSignature(md.GetStandaloneSignature((StandaloneSignatureHandle)token).Signature, BlobKind.Method);
            default:
                return none;
        }
    }

    public ImmutableArray<TypeDefinitionHandle> FromSignature(BlobHandle blob, BlobKind kind)
    {
        var decoder = new SignatureDecoder<ImmutableArray<TypeDefinitionHandle>, object?>(this, md, null);
        var reader = md.GetBlobReader(blob);
        switch (kind)
        {
            case BlobKind.Field:
                return decoder.DecodeFieldSignature(ref reader);
            case BlobKind.LocalVariables:
                return [.. decoder.DecodeLocalSignature(ref reader).SelectMany(a => a)];
            // Reading the header moves the reader past it, and the decode methods read the header
            // again themselves, so the reader must be reset before either is called.
            default:
            {
                var header = reader.ReadSignatureHeader();
                reader.Reset();
                if (header.Kind == SignatureKind.LocalVariables) return [.. decoder.DecodeLocalSignature(ref reader).SelectMany(a => a)];
                var m = decoder.DecodeMethodSignature(ref reader);
                return [.. m.ReturnType, .. m.ParameterTypes.SelectMany(a => a)];
            }
        }
    }

    public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
    /// <summary>
    /// A type reference points out of this module, which is where types of other assemblies drop
    /// out.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => none;
    public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        => reader.GetTypeSpecification(handle).DecodeSignature(this, context);
    public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => none;
    /// <summary>
    /// Arrays, by-refs, pointers and pinned locals add no type of their own, so Foo[][] comes out
    /// as the single entry Foo.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
    public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
    public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
    public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
    public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
    /// <summary>
    /// The arguments count even when the generic type is foreign: a Dictionary from string to Foo[]
    /// gives nothing for the dictionary, nothing for string, and Foo.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments)
        => [.. genericType, .. typeArguments.SelectMany(a => a)];
    /// <summary>
    /// A type parameter is just a number here; the type put in its place is collected where the
    /// generic is instantiated.
    /// </summary>
    public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? context, int index) => none;
    public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? context, int index) => none;
    public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature)
        => [.. signature.ReturnType, .. signature.ParameterTypes.SelectMany(a => a)];
    public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;
}
