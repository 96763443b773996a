namespace Fenwold.Game.Tests.Architecture;

/// <summary>What a signature blob holds, so it is decoded the right way.</summary>
internal enum BlobKind { Field, Method, LocalVariables }
