// Prints one line and exits, leaving little but process startup.
Console.WriteLine("hello");
