using System.Diagnostics.CodeAnalysis;

// Rules of the recommended set the engine does not follow, each for a reason.
[assembly: SuppressMessage("Naming", "CA1716", Justification = "Step, Stop, Get, Set, loop and to are Visual Basic keywords; the engine is used from C# only.")]
[assembly: SuppressMessage("Naming", "CA1720", Scope = "type", Target = "~T:Engine.InputKind", Justification = "Char names the typed-character event, as the window library does.")]
[assembly: SuppressMessage("Naming", "CA1720", Scope = "member", Target = "~M:Engine.InputEvent.#ctor(Engine.InputKind,System.Numerics.Vector2,System.Int32,System.Numerics.Vector2,Engine.Key,System.Int32,System.Boolean,System.Boolean)", Justification = "The character of a typed-character event.")]
[assembly: SuppressMessage("Naming", "CA1711", Scope = "type", Target = "~T:Engine.InputQueue", Justification = "It is the queue of input events.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Engine.HeadlessHost.Find(System.String)~Engine.Node", Justification = "Tests drive the tree through the host they made.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Engine.HeadlessHost.Get(System.String)~Engine.Node", Justification = "Tests drive the tree through the host they made.")]
[assembly: SuppressMessage("Performance", "CA1859", Scope = "member", Target = "~M:Engine.Platform.FileProtectedStore.AcquireLock~System.IDisposable", Justification = "Callers only dispose the lock; the stream type is an implementation detail.")]
