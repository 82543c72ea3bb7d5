Console.WriteLine("Mission City");
